using GameCore.UI;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameCore;

// Interrupting and ending a run.
public sealed partial class GameManager
{
    private const float ReviveTime = 0.25f;

    private float _currentReviveTime;

    /// <summary>A run ends once: whoever falls after that changes nothing, and no more choices are offered.</summary>
    public bool HasEnded { get; private set; } = true;

    /// <summary>Revive offers left in this run.</summary>
    public int RestartTimes { get; private set; }

    public void Victory() => End(ResultType.Victory, "ui/gameresult/GameResultLayer");

    public void Fail() => End(ResultType.Fail, "ui/gameresult/GameResultLayer_Fail");

    public void Pause()
    {
        if (!HasEnded)
            LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/GamePauseLayer");
    }

    /// <summary>Takes back a screen's pause, unless the run has ended under it and replaced all states.</summary>
    public void ReleasePause()
    {
        if (State == GameState.Pause)
            StateMachine.PopState();
    }

    public bool CheckResurrection() =>
        !HasEnded && RestartTimes != 0 && CurrentTime > GamePlayManager.Instance.ChapterConfig.NotResurrectionTime;

    /// <summary>Pauses the battle under the revive offer.</summary>
    public void Resurrection()
    {
        StateMachine.PushState(GameState.Pause);
        RestartTimes--;
        LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/GameResurrectionLayer");
    }

    /// <summary>The offer was taken: the hero gets up after a short beat.</summary>
    public void Restart()
    {
        if (HasEnded)
            return;
        StateMachine.PopState();
        StateMachine.PushState(GameState.Revive);
    }

    public void UpdateRevive(float deltaTime)
    {
        _currentReviveTime += deltaTime;
        if (_currentReviveTime <= ReviveTime)
            return;
        _currentReviveTime = 0;
        StateMachine.PopState();
        MainCharacter!.Health.Revive();
    }

    private void End(ResultType result, string screen)
    {
        if (HasEnded)
            return;
        HasEnded = true;

        // A choice that opened in the same frame would come back from under the result.
        LayerManager.Instance.GetLayerController(LayerEnum.Dialog)?.CloseAll();
        LayerManager.Instance.LoadContent<GameResultLayer>(LayerEnum.Dialog, screen).Initialize(result);
        StateMachine.SetState(GameState.Result);
    }
}
