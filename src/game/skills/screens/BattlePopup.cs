using Tembrel.UI.Layer;

namespace GameCore.UI;

/// <summary>A screen that holds the battle paused for as long as it shows.</summary>
public abstract class BattlePopup : LayerContent
{
    protected static GameManager Game => GameManager.Instance;

    protected static Character Hero => Game.MainCharacter!;

    // At once, and not with the end of the frame: the pause is given back in order, and a second tap finds nothing.
    public override void OnClose()
    {
        SceneObject.SetActive(false);
        base.OnClose();
    }

    protected override void OnEnable() => Game.StateMachine.PushState(GameState.Pause);

    protected override void OnDisable() => GameManager.Existing?.ReleasePause();
}
