using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Shell;
using Language;
using Tembrel.AssetBundles;
using UI.Button;
using UserData;

namespace GameModule.Setting;

/// <summary>The version of the program and its content, and the player's id.</summary>
public sealed class SettingAboutView : Component
{
    [Authored] private Text _textVersion = null!;
    [Authored] private MButton _UIDCopy = null!;
    [Authored] private Text _textUID = null!;

    public void ClickCopyUID()
    {
        if (_textUID.Value.Length == 0)
            return;
        Application.Device.Clipboard = _textUID.Value;
        MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().SuccessfullyCopy);
    }

    protected override void OnStart()
    {
        _UIDCopy.AddClick(ClickCopyUID);
        _textUID.Value = $"ID:{DB.User.Id}";
        var version = $"{Application.Version}_{AssetBundleManager.Instance.VersionNumber}";
        _textVersion.OnLangEvent(() => _textVersion.SetLangBy(version));
        _textVersion.ExecuteLangEvent();
    }
}

public sealed class TermsOfUseAndPrivacyPolicy : Component
{
    private const string NotShownTip = "Setting_pageNotShown";

    public void ClickUrlTermsOfUse() => Open(GameSettings.TermsUrl);

    public void ClickUrlPrivacyPolicy() => Open(GameSettings.PrivacyUrl);

    // The pages ship with the game, so a player without a browser reads them in it, or at least learns where they are.
    private static void Open(string url) => Pages.Open(url, () => ShowInstead(url));

    private static void ShowInstead(string url)
    {
        string? file = Uri.TryCreate(url, UriKind.Absolute, out var address) && address.IsFile ? address.LocalPath : null;
        if (file is null || PageLayer.Create(file) is null)
            MessageTip.Create(NotShownTip, file ?? url);
    }
}
