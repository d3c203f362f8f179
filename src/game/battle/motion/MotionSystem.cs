/*
 * Moves each listed MotionProperty by its velocity and then brakes it, leaving alone those slower
 * than about 0.001 units a second.
 */
using GameCore.Components;

namespace GameCore;

/// <summary>Plays out knock-backs. The braking is mass over squared speed: a slide is brisk, then stops short.</summary>
public sealed class MotionSystem
{
    private const float RestingSquaredSpeed = 0.000001f;

    public void Update(float deltaTime)
    {
        var speedReduceFactor = GameManager.Instance.GameCoreConst.MotionSpeedReduceFactor;
        foreach (var motion in MotionProperty.ActiveComponents)
        {
            var velocity = motion.Velocity;
            var squaredSpeed = velocity.LengthSquared();
            if (squaredSpeed <= RestingSquaredSpeed)
                continue;

            motion.Presence.Position += velocity * deltaTime;
            var speed = MathF.Sqrt(squaredSpeed);
            // With mass 1, factor 1 and a step of 0.02, speed 2 loses 0.005 but speed 0.5 loses
            // 0.08. Stopping at zero keeps the braking from reversing the slide.
            var slowed = MathF.Max(speed - motion.Mass / squaredSpeed * deltaTime * speedReduceFactor, 0);
            motion.Velocity = velocity / speed * slowed;
        }
    }
}
