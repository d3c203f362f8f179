/*
 * Advances each listed MoveProperty by one time step and adds to its distance, skipping those at
 * rest so that their positions are not written and PresenceProperty.Revision stays unchanged.
 */
using GameCore.Components;

namespace GameCore;

public sealed class MoveSystem
{
    public void Update(float deltaTime)
    {
        foreach (var move in MoveProperty.ActiveComponents)
        {
            var step = move.FinalSpeed * deltaTime;
            if (step == 0 || move.Direction == Vector2.Zero)
                continue;
            move.Presence.Position += move.Direction * step;
            move.RecordMovedDistance(step);
        }
    }
}
