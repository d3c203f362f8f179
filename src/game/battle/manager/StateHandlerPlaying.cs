using Holdout.Engine.Behavior;

namespace GameCore;

/// <summary>The order in which the battle's systems run.</summary>
public sealed class StateHandlerPlaying(GameStateMachine machine) : StateHandlerBase(machine, GameState.Playing)
{
    public override void OnEnter(GameState previousState) => Game.PresenceSystem.FixUpdate();

    public override void OnUpdate(float deltaTime)
    {
        Game.UpdateTick(deltaTime);
        Element.UpdateAllElements(deltaTime);
        BehaviorRunner.TickAll(deltaTime);
        Game.PresenceSystem.SyncPosition2Transform(deltaTime);

        // If the hero has just fallen, a boss that fell with it waits until the revive offer is answered.
        if (Game.State == GameState.Playing)
            Game.ChapterWaveSystem.UpdateRefresh(deltaTime);

        Game.ExpSystem.Update(deltaTime);
        Game.DamageShowSystem.Update(deltaTime);
        Game.ShadowSystem.UpdateMesh();
        Game.GameMapSystem.UpdateGameMap(deltaTime);
    }

    public override void OnFixedUpdate(float deltaTime)
    {
        Game.PresenceSystem.FixUpdate();
        Game.MoveSystem.Update(deltaTime);
        Game.MotionSystem.Update(deltaTime);
        Game.ColliderSystem.Update(deltaTime);
        Game.ElementQuerySystem.Update();
    }
}
