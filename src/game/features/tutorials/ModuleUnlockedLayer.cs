/*
 * Announces a newly unlocked module in a popup on the dialog layer. ModuleUnlockManager keeps one
 * instance while its queue lasts, calls Initialize for each announcement and learns through
 * OnCloseAction that the player has closed it.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;
using UserInterface;

namespace GameModule.ModuleUnlocked;

/// <summary>The popup that announces a module. Closing only hides it, for the next announcement.</summary>
public sealed class ModuleUnlockedLayer : PopupLayerContent
{
    [Authored] private Text _textDesc = null!;
    [Authored] private Image _imageIcon = null!;
    [Authored] private Animator _animator = null!;
    [Authored] private MButton _buttonClose = null!;

    public Action? OnCloseAction { get; set; }

    public static ModuleUnlockedLayer Create() =>
        LayerManager.Instance.LoadContent<ModuleUnlockedLayer>(LayerEnum.Dialog, "ui/moduleunlocked/ModuleUnlockedLayer");

    public void Initialize(ModuleUnlockEnum key)
    {
        var module = ConfigManager.GetCSVConfig<ModuleUnlockedConfigTable>()[key.ToString()];
        _textDesc.SetLang(module.Desc);
        _imageIcon.Sprite = module.Asset?.Load<Sprite>();
        // The mark is set on showing, not on closing, so a later Unlock of the same key returns
        // early.
        DB.ModuleUnlocked.Contents.Set(key.ToString(), UserData.ModuleUnlocked.Announced);
        _animator.Play("moduleunlock");
        AudioManager.Instance.PlaySound("Unlock");
    }

    public override void OnClose()
    {
        OnCloseAction?.Invoke();
        // ModuleUnlockManager holds its next announcement while this layer's content is active, so
        // hiding lets it go on.
        this.HideSelf();
    }

    protected override void OnAwake() => _buttonClose.AddClick(Close);
}
