/*
 * Gives each battle state its reaction to entry, exit, frame and fixed step, starting from a base
 * whose hooks do nothing. GameStateMachine builds the handlers and calls the hooks of the state on
 * top, so Intro, Pause and Die, which override nothing, hold the battle still just by being
 * current. Handlers reach the battle's systems through Game, which comes from the machine.
 */
namespace GameCore;

public abstract class StateHandlerBase(GameStateMachine stateMachine, GameState state)
{
    public GameState State => state;

    protected GameManager Game => stateMachine.Game;

    public virtual void OnEnter(GameState previousState)
    {
    }

    public virtual void OnExit(GameState nextState)
    {
    }

    public virtual void OnUpdate(float deltaTime)
    {
    }

    public virtual void OnFixedUpdate(float deltaTime)
    {
    }
}

public sealed class StateHandlerNone(GameStateMachine machine) : StateHandlerBase(machine, GameState.None)
{
    /// <summary>
    /// Popping the last state also lands here, because an empty stack reads as None, so emptying
    /// the stack cleans up the battle.
    /// </summary>
    public override void OnEnter(GameState previousState) => Game.CleanUp();
}

public sealed class StateHandlerIntro(GameStateMachine machine) : StateHandlerBase(machine, GameState.Intro);

public sealed class StateHandlerPause(GameStateMachine machine) : StateHandlerBase(machine, GameState.Pause);

public sealed class StateHandlerDie(GameStateMachine machine) : StateHandlerBase(machine, GameState.Die);

/// <summary>The world stands still behind the result screen, but the dying still vanish.</summary>
public sealed class StateHandlerResult(GameStateMachine machine) : StateHandlerBase(machine, GameState.Result)
{
    public override void OnUpdate(float deltaTime)
    {
        Element.UpdateAllElements(deltaTime);
        Game.ShadowSystem.UpdateMesh();
    }
}

public sealed class StateHandlerRevive(GameStateMachine machine) : StateHandlerBase(machine, GameState.Revive)
{
    /// <summary>
    /// Elements and waves get no time from this handler while the revive state is on top.
    /// </summary>
    public override void OnUpdate(float deltaTime) => Game.UpdateRevive(deltaTime);
}
