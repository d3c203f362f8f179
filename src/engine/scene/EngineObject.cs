using System.Diagnostics.CodeAnalysis;

namespace Holdout.Engine;

/// <summary>Anything whose life the engine ends: scene objects, their components, and assets.</summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    public int InstanceId { get; } = Interlocked.Increment(ref _lastInstanceId);

    public virtual string Name { get; set; } = "";

    /// <summary>A destroyed object counts as absent: its callbacks, routines and tweens have ended.</summary>
    public bool IsDestroyed { get; private protected set; }

    public override string ToString() => IsDestroyed ? "null" : $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> treat it as absent.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
