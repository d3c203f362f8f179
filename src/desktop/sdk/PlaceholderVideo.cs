using Holdout.Engine.Assets;
using Holdout.Engine.UI;
using UI.Button;

namespace Holdout.Desktop.Sdk;

/// <summary>
/// Covers the whole game for as long as a rewarded video would. Like a real one, it comes from outside the game's layers.
/// </summary>
public sealed class PlaceholderVideo : Component
{
    public const float Seconds = 3;

    private const string TemplatePath = "ui/video/PlaceholderVideo";

    private Action<bool>? _onClosed;
    private Image _progress = null!;
    private Text _countdown = null!;
    private float _played;

    /// <param name="onClosed">Told whether the video was seen to the end.</param>
    public static void Play(Action<bool> onClosed)
    {
        if (Resources.Load<Template>(TemplatePath)?.Instantiate() is not { } screen)
        {
            Log.Error($"The package has no {TemplatePath}.");
            onClosed(false);
            return;
        }

        screen.Persistent = true;
        screen.AddComponent<PlaceholderVideo>()._onClosed = onClosed;
    }

    protected override void OnAwake()
    {
        _progress = Part<Image>("Progress/Fill");
        _countdown = Part<Text>("Progress/Value");
        Part<MButton>("Skip").AddClick(() => Close(seenToTheEnd: false));
        ShowProgress();
    }

    protected override void OnUpdate()
    {
        _played += Time.UnscaledDeltaTime;
        ShowProgress();
        if (_played >= Seconds)
            Close(seenToTheEnd: true);
    }

    private T Part<T>(string path) where T : class => Transform.Find(path)!.RequireComponent<T>();

    private void ShowProgress()
    {
        _progress.FillAmount = _played / Seconds;
        _countdown.Value = Maths.CeilToInt(Math.Max(Seconds - _played, 0)).ToString();
    }

    private void Close(bool seenToTheEnd)
    {
        _onClosed?.Invoke(seenToTheEnd);
        _onClosed = null;
        SceneObject.Destroy();
    }
}
