/*
 * Computes points, from elements, the boss ground, directions or chance, and writes them to shared
 * variables; nothing here moves an element. The tasks that work in OnStart have no failure path
 * and fall back on the own position or a default direction where they need one. Those that depend
 * on the boss ground or on a list of elements fail without it and keep the former output.
 */
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class GetElementPosition : ElementAction
{
    public SharedElement Target = new();
    public SharedVector2 Offset = new();
    public SharedVector2 Output = new();

    /// <summary>
    /// The offset is added to the fallback position as well.
    /// </summary>
    protected override void OnStart() => Output.Value = (Target.IsEmpty ? OwnPosition : Target.Position) + Offset.Value;
}

public sealed class GetElementBottomPosition : ElementAction<IRenderer>
{
    public SharedVector2 Output = new();

    protected override TaskResult Update(IRenderer renderer) => Write(Output, renderer.Bottom);
}

public sealed class SetAPosition : ElementAction
{
    public Vector2 pos;
    public SharedVector2 Output = new();
    public bool AddSelfPosition;

    protected override void OnStart() => Output.Value = AddSelfPosition ? OwnPosition + pos : pos;
}

/// <summary>The point at a distance along a direction, and that direction's angle. No direction becomes +x.</summary>
public sealed class GetDirectionPosition : ElementAction
{
    /// <summary>
    /// Compared with a squared length, so it stands for a length of 0.00001.
    /// </summary>
    private const float NoLength = 1e-10f;

    public SharedVector2 Direction = Vector2.UnitX;
    public SharedFloat Distance = 0;
    public SharedBool SelfCentered = false;
    public SharedFloat OutputAngle = 0;
    public SharedVector2 OutputPosition = new();

    protected override void OnStart()
    {
        var direction = Direction.Value;
        // Normalizing a zero vector would put NaN into the position.
        if (direction.LengthSquared() < NoLength)
        {
            direction = Vector2.UnitX;
            // The fallback is stored in the variable too, unless its value is computed; then only
            // the local copy changes.
            if (!Direction.IsComputed)
                Direction.Value = direction;
        }
        // Direction (0, 5) with distance 3 gives (0, 3), counted from the element if SelfCentered
        // is set and from the world's origin if not.
        OutputPosition.Value = Distance.Value * Vector2.Normalize(direction) + (SelfCentered.Value ? OwnPosition : Vector2.Zero);
        OutputAngle.Value = Maths.DeltaAngle(0, direction.Angle());
    }
}

/// <summary>Every distance from the centre is equally likely, so the points crowd towards the middle.</summary>
public sealed class GetRandomPositionInCircle : ElementAction
{
    public SharedFloat OuterRadius = 0;
    public SharedFloat InnerRadius = 0;
    public bool UseCenter;
    public SharedVector2 Center = new();
    public SharedVector2 Output = new();

    /// <summary>
    /// An inner radius above 0 leaves a hole: radii 2 and 5 give points between 2 and 5 away from
    /// the centre.
    /// </summary>
    protected override void OnStart() =>
        Output.Value = (UseCenter ? Center.Value : OwnPosition) + Rng.Direction * Rng.Range(InnerRadius.Value, OuterRadius.Value);
}

public sealed class GetRandomPositionInBossCircle : ActionTask
{
    public SharedVector2 OutputPosition = new();

    /// <summary>
    /// Needs both a boss ground and its Constrain element. The centre is that element's position,
    /// not the arena's transform, which GetBossGroundCenter reads. Angle and distance are drawn
    /// separately, so here too the points crowd towards the middle.
    /// </summary>
    protected override TaskResult OnUpdate() =>
        GameManager.Instance.ChapterWaveSystem.BossGround is { Constrain: { } fence } arena
            ? Write(OutputPosition, fence.Presence.Position + Maths.Direction(Rng.Range(0, 360)) * Rng.Range(0, arena.Radius))
            : TaskResult.Failure;
}

public sealed class GetBossGroundCenter : ElementAction
{
    public SharedVector2 Position = new();

    protected override TaskResult OnUpdate() =>
        Game.ChapterWaveSystem.BossGround is { } arena ? Write(Position, arena.Transform.Position) : TaskResult.Failure;
}

public sealed class GetRandomPositionOfElements : ActionTask
{
    public SharedElementList Elements = new();
    public SharedVector2 Output = new();

    protected override TaskResult OnUpdate()
    {
        if (Elements.Value.Count == 0)
            return TaskResult.Failure;

        // One that has been recycled since the list was filled counts where it fell.
        var drawn = Elements.Value.Random();
        return Write(Output, drawn.Active ? drawn.Presence.Position : drawn.Transform.Position);
    }
}

public sealed class RandomVector2 : ActionTask
{
    private const float BelowBound = 0.00001f;

    public SharedFloat minX = 0;
    public SharedFloat maxX = 0;
    public SharedFloat minY = 0;
    public SharedFloat maxY = 0;
    public bool inclusive;
    public SharedVector2 storeResult = new();

    /// <summary>
    /// Assigns whole variables instead of their values, so one that was bound before is let go, not
    /// overwritten with 0. The inclusive flag keeps its setting.
    /// </summary>
    public override void OnReset()
    {
        (minX, maxX, minY, maxY) = (0, 0, 0, 0);
        storeResult = Vector2.Zero;
    }

    protected override void OnStart() => storeResult.Value = new Vector2(Draw(minX, maxX), Draw(minY, maxY));

    /// <summary>
    /// Unless inclusive, the upper bound is lowered a little: a maximum of 5 becomes 4.99999.
    /// </summary>
    private float Draw(SharedFloat min, SharedFloat max) => Rng.Range(min.Value, inclusive ? max.Value : max.Value - BelowBound);
}
