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

    public void Victory()
    {
        if (HasEnded)
            return;
        HasEnded = true;
        // PENDING(skills): load "ui/gameresult/GameResultLayer" on LayerEnum.Dialog and initialise it with Victory.
        StateMachine.SetState(GameState.Result);
    }

    public void Fail()
    {
        if (HasEnded)
            return;
        HasEnded = true;
        // PENDING(skills): load "ui/gameresult/GameResultLayer_Fail" on LayerEnum.Dialog and initialise it with Fail.
        StateMachine.SetState(GameState.Result);
    }

    public void Pause()
    {
        if (HasEnded)
            return;
        // PENDING(skills): LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/GamePauseLayer");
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
}
