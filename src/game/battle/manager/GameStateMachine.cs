/*
 * Routes the battle's frame and fixed-step calls to one handler, picked by the state on top of a
 * stack. PushState and PopState change the top and keep what lies beneath, while SetState discards
 * the whole stack; each transition then runs the old handler's OnExit and the new one's OnEnter.
 * An empty stack reads as None, so lookups work before the first push and after the last pop.
 */
namespace GameCore;

public enum GameState
{
    None,
    Intro,
    Pause,
    Playing,
    Die,
    Result,
    Revive,
}

/// <summary>A stack of states, of which only the top one runs. Each popup pushes a pause of its own and pops it again.</summary>
public sealed class GameStateMachine
{
    private readonly Stack<GameState> _stateStack = new();
    private readonly Dictionary<GameState, StateHandlerBase> _stateHandlers;

    public GameStateMachine(GameManager game)
    {
        Game = game;
        StateHandlerBase[] handlers =
        [
            new StateHandlerNone(this),
            new StateHandlerIntro(this),
            new StateHandlerPause(this),
            new StateHandlerPlaying(this),
            new StateHandlerDie(this),
            new StateHandlerResult(this),
            new StateHandlerRevive(this),
        ];
        // Two handlers with the same State would throw here; a state with no handler would throw
        // only when it is looked up.
        _stateHandlers = handlers.ToDictionary(handler => handler.State);
    }

    public GameManager Game { get; }

    public GameState State => _stateStack.TryPeek(out var state) ? state : GameState.None;

    public void PushState(GameState state)
    {
        var previous = State;
        _stateStack.Push(state);
        Announce(previous, state);
    }

    public void PopState()
    {
        if (_stateStack.TryPop(out var previous))
            Announce(previous, State);
    }

    public void SetState(GameState state)
    {
        // Must be read before the clear, or it would report None.
        var previous = State;
        _stateStack.Clear();
        _stateStack.Push(state);
        Announce(previous, state);
    }

    public void Update(float deltaTime) => _stateHandlers[State].OnUpdate(deltaTime);

    public void FixedUpdate(float deltaTime) => _stateHandlers[State].OnFixedUpdate(deltaTime);

    /// <summary>
    /// Runs after the stack has changed, so State already gives the new value inside OnExit.
    /// Pushing the state that is already on top still exits and enters it.
    /// </summary>
    private void Announce(GameState previous, GameState next)
    {
        _stateHandlers[previous].OnExit(next);
        _stateHandlers[next].OnEnter(previous);
    }
}
