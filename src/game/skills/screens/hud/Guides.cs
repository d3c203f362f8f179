using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameCore.UI;

/// <summary>The page that opens a player's very first battle.</summary>
public sealed class GameGuideView : BattlePopup
{
    [Authored] private MButton btnClose = null!;

    public static void Create() => LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/GameGuideView");

    protected override void OnAwake() => btnClose.AddClick(Close);
}

/// <summary>A hint to collect gems, which stays until the hero gains a level.</summary>
public sealed class ExpCollectGuide : HudPiece
{
    public static void Create(Transform root) => BattleAssets.Require<Template>("ui/gameplay/ExpCollectGuide").Instantiate(root);

    protected override void OnAwake() => Listen<LvChangedEvent>(_ => SceneObject.Destroy());
}

/// <summary>Shows how to steer, with the battle paused until it is tapped.</summary>
public sealed class MoveGuide : Component
{
    [Authored] private MButton _button = null!;

    private Action? _onFinished;

    public static void Create(Transform root, Action? onFinished) =>
        BattleAssets.Require<Template>("ui/gameplay/MoveGuide").Instantiate(root).RequireComponent<MoveGuide>()._onFinished = onFinished;

    protected override void OnAwake() => _button.AddClick(Finish);

    protected override void OnEnable() => GameManager.Instance.StateMachine.PushState(GameState.Pause);

    protected override void OnDisable() => GameManager.Existing?.ReleasePause();

    private void Finish()
    {
        _onFinished?.Invoke();
        SceneObject.Destroy();
    }
}
