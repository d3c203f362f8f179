namespace Holdout.Playtest;

/// <summary>Something round that hurts, going on as it was seen to go.</summary>
/// <param name="Position">Its centre.</param>
/// <param name="Velocity">In units a second.</param>
/// <param name="Radius">Of its body.</param>
/// <param name="Weight">How much it is feared; an ordinary monster is 1.</param>
internal readonly record struct Threat(Vector2 Position, Vector2 Velocity, float Radius, float Weight);

/// <summary>A turned box with rounded corners. Without extents it is a disc.</summary>
internal readonly record struct Zone(Vector2 Center, float Radius, Vector2 Extents = default, float Degrees = 0)
{
    /// <summary>Negative inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        var beyond = Vector2.Abs(Degrees == 0 ? point - Center : (point - Center).Rotated(-Degrees)) - Extents;
        return Vector2.Max(beyond, Vector2.Zero).Length() + MathF.Min(MathF.Max(beyond.X, beyond.Y), 0) - Radius;
    }
}

/// <summary>Something worth walking to. A small gem is worth 1.</summary>
internal readonly record struct Lure(Vector2 Position, float Worth);

/// <summary>What one look at the screen tells a player. Lengths are world units.</summary>
internal sealed class Glance
{
    public Vector2 Hero { get; set; }

    public float HeroSpeed { get; set; }

    public List<Threat> Threats { get; } = [];

    /// <summary>Ground that is marked for an attack.</summary>
    public List<Zone> Warnings { get; } = [];

    public List<Zone> Obstacles { get; } = [];

    public List<Lure> Lures { get; } = [];

    /// <summary>The inside of the fence, in a boss fight.</summary>
    public Zone? Arena { get; set; }

    /// <summary>The inside of the map's edges.</summary>
    public Zone? Map { get; set; }

    /// <summary>The boss, or else the nearest monster: what the weapons should stay in reach of.</summary>
    public Vector2? Quarry { get; set; }

    public void Clear()
    {
        Threats.Clear();
        Warnings.Clear();
        Obstacles.Clear();
        Lures.Clear();
        (Arena, Map, Quarry) = (null, null, null);
    }
}
