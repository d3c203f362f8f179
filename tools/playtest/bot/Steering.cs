namespace Holdout.Playtest;

/// <summary>Chooses where to walk, by imagining the next second along each of a few headings and taking the least bad.</summary>
internal static class Steering
{
    private const int HeadingCount = 16;
    private const float HeroRadius = 0.3f;

    // A player minds what is near, and only so many things at once.
    private const float AttentionRadius = 4.5f;
    private const int AttentionSpan = 24;

    // How near is too near, between rims.
    private const float ThreatMargin = 0.7f;
    private const float WarningMargin = 0.3f;
    private const float WallMargin = 1.5f;
    private const float ObstacleMargin = 0.1f;

    // Costs, on a scale where brushing one monster is 1.
    private const float WarningCost = 4;
    private const float WallCost = 0.7f;
    private const float ObstacleCost = 0.6f;
    private const float TurnCost = 0.04f;
    private const float LurePull = 0.3f;
    private const float QuarryPull = 0.2f;

    private const float WeaponReach = 3.2f;

    // Seconds ahead, and how much each moment counts.
    private static readonly (float Seconds, float Weight)[] Moments =
        [(0.1f, 1), (0.25f, 1), (0.45f, 0.8f), (0.7f, 0.55f), (1, 0.35f)];

    private static readonly Vector2[] Headings =
        [.. Enumerable.Range(0, HeadingCount).Select(i => Maths.Direction(i * 360f / HeadingCount)), Vector2.Zero];

    /// <param name="glance">What was seen. Its threats are cut down to those that get attention.</param>
    /// <param name="heading">Where the hero is going meanwhile.</param>
    /// <param name="delay">The seconds until the answer reaches the stick.</param>
    /// <returns>A unit vector, or zero to stand.</returns>
    public static Vector2 Choose(Glance glance, Vector2 heading, float delay)
    {
        var start = glance.Hero + heading * glance.HeroSpeed * delay;
        Attend(glance.Threats, start);
        var wish = Wish(glance, start);
        return Headings.MinBy(each =>
            Danger(glance, start, each, delay) + TurnCost * Vector2.Distance(each, heading) - Vector2.Dot(each, wish));
    }

    private static void Attend(List<Threat> threats, Vector2 hero)
    {
        threats.RemoveAll(threat => Gap(threat) > AttentionRadius);
        if (threats.Count <= AttentionSpan)
            return;
        threats.Sort((a, b) => (Gap(a) / a.Weight).CompareTo(Gap(b) / b.Weight));
        threats.RemoveRange(AttentionSpan, threats.Count - AttentionSpan);

        float Gap(Threat threat) => Vector2.Distance(threat.Position, hero) - threat.Radius;
    }

    /// <summary>Towards the most tempting lure, and back into range of the enemy.</summary>
    private static Vector2 Wish(Glance glance, Vector2 hero)
    {
        var wish = Vector2.Zero;
        var best = 0f;
        foreach (var lure in glance.Lures)
        {
            var appeal = lure.Worth / (1 + Vector2.Distance(lure.Position, hero));
            if (appeal <= best || glance.Arena?.DistanceTo(lure.Position) > 0)
                continue;
            best = appeal;
            wish = (lure.Position - hero).Normalized() * LurePull * (1 + MathF.Log10(MathF.Max(lure.Worth, 1)));
        }

        if (glance.Quarry - hero is { } toQuarry && toQuarry.Length() > WeaponReach)
            wish += toQuarry.Normalized() * QuarryPull;
        return wish;
    }

    private static float Danger(Glance glance, Vector2 start, Vector2 heading, float delay)
    {
        var danger = 0f;
        foreach (var (seconds, weight) in Moments)
            danger += weight * DangerAt(glance, start + heading * glance.HeroSpeed * seconds, delay + seconds);
        return danger;
    }

    private static float DangerAt(Glance glance, Vector2 place, float seconds)
    {
        var danger = 0f;
        foreach (var threat in glance.Threats)
        {
            var gap = Vector2.Distance(threat.Position + threat.Velocity * seconds, place) - threat.Radius;
            danger += threat.Weight * Closeness(gap, ThreatMargin);
        }

        // Deeper is worse, so that the way out shows even when no heading gets there in time.
        foreach (var warning in glance.Warnings)
            danger += WarningCost * MathF.Sqrt(MathF.Max(HeroRadius + WarningMargin - warning.DistanceTo(place), 0));
        foreach (var obstacle in glance.Obstacles)
            danger += ObstacleCost * MathF.Min(Closeness(obstacle.DistanceTo(place), ObstacleMargin), 1);
        if (glance.Arena is { } arena)
            danger += WallCost * Closeness(-arena.DistanceTo(place), WallMargin);
        if (glance.Map is { } map)
            danger += WallCost * Closeness(-map.DistanceTo(place), WallMargin);
        return danger;
    }

    /// <summary>0 outside the margin, 1 when the hero's body touches, and more beyond that.</summary>
    private static float Closeness(float distance, float margin)
    {
        var share = MathF.Max(1 - (distance - HeroRadius) / margin, 0);
        return share * share;
    }
}
