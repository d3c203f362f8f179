/*
 * Shows start-up progress by listening for the LoadingProgressUpdated events that LoadingManager
 * dispatches when its value changes; the subscription lasts from OnAwake to OnDestroy.
 */
using Holdout.Online;
using Tembrel.Loading;
using Tembrel.UI.Layer;
using UserInterface;

namespace Holdout.Shell;

/// <summary>The loading screen.</summary>
public sealed class LoadingLayer : LayerContent
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Transform _backgroundTrans = null!;
    [Authored] private Image _progressBar = null!;
    [Authored] private Text _textInfo = null!;

    public static void Create() => LayerManager.Instance.LoadContent(LayerEnum.Loading, "ui/loading/StartLoading");

    /// <summary>
    /// Each change also goes to the login log before it is drawn. A progress of 0.8333 fills that
    /// share of the bar and reads 83.33%.
    /// </summary>
    public void OnLoadingProgressUpdated(LoadingProgressUpdated evt)
    {
        LogEventLogin.StartLogin(evt.Progress);
        _progressBar.FillAmount = evt.Progress;
        _textInfo.Value = $"{evt.Progress * 100:##0.00}%";
    }

    protected override void OnAwake()
    {
        _backgroundTrans.LocalScale *= WindowInfo.Instance.Scale.Y;
        _subscriber.Subscribe<LoadingProgressUpdated>(OnLoadingProgressUpdated);
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}
