/*
 * Holds the mass and knock-back velocity that MotionSystem turns into movement. Both AddForce
 * overloads add to the velocity, so pushes from several sources sum up until the braking uses them
 * up.
 */
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>Lets an element be knocked back.</summary>
[ComponentAssembler(typeof(MotionAssembler))]
public sealed class MotionProperty : ListedComponent<MotionProperty>
{
    private const float MinMass = 0.01f;

    public PresenceProperty Presence => Owner.Presence;

    public float Mass { get; private set; } = 1;

    public Vector2 Velocity { get; set; }

    /// <summary>
    /// The floor keeps the division in AddForce finite, even for a mass of zero or less.
    /// </summary>
    public void Setup(float mass) => Mass = MathF.Max(mass, MinMass);

    /// <summary>
    /// The force acts as an impulse, with no time step: 4 on a mass of 2 adds 2 units a second.
    /// </summary>
    public void AddForce(Vector2 force) => Velocity += force / Mass;

    /// <summary>Pushes the element away from a point.</summary>
    public void AddForce(Vector2 from, float force)
    {
        if (force > 0)
            AddForce((Presence.Position - from).Normalized() * force);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Mass = 1;
        Velocity = Vector2.Zero;
    }
}

public sealed class MotionAssembler : ComponentAssembler<MotionProperty>
{
    public float Mass = 1;

    protected override void Setup(MotionProperty component) => component.Setup(Mass);
}
