using GameModule.Reward;
using Holdout.Engine.Animation;
using Tembrel.UI.Layer;
using UserInterface;

namespace UI.GamePlay;

/// <summary>The shutters that hide the change of scene on the way into a battle and out of it.</summary>
public sealed class TransitionGameScene : LayerContent
{
    private const string AssetPath = "gameres/effect/ui/prefabs/vfx_ui_trans";
    private const string CoveredEvent = "Open";

    private static TransitionGameScene? _instance;

    [Authored] private CallbackListener _listener = null!;
    [Authored] private Animator _animator = null!;

    private Action? _onComplete;

    /// <summary>The shutters are over the screen, or on their way.</summary>
    public static bool IsCovering => _instance.IsAlive();

    /// <summary>Covers the screen, calls <paramref name="onComplete"/>, and stays until <see cref="Dispose"/>.</summary>
    public static void Open(Action? onComplete)
    {
        _instance = LayerManager.Instance.LoadContent(LayerEnum.Tip, AssetPath) as TransitionGameScene;
        if (_instance is null)
        {
            // The player is still owed the change of scene.
            onComplete?.Invoke();
            return;
        }

        _instance._onComplete = onComplete;
        _instance._listener.eventHandler += _instance.OnFrameEvent;
        _instance._animator.Play("TransOpen");
    }

    /// <summary>Uncovers the screen, if it is covered.</summary>
    public static void Dispose() => _instance.OrNull()?._animator.Play("TransClose");

    private void OnFrameEvent(AnimationEvent evt)
    {
        if (evt.Text == CoveredEvent)
        {
            _onComplete?.Invoke();
            return;
        }

        // The next shutters may have been opened already.
        if (_instance == this)
            _instance = null;
        Close();
    }
}
