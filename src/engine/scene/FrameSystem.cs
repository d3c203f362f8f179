namespace Holdout.Engine;

/// <summary>The points of a frame at which a <see cref="FrameSystem"/> can run; see <see cref="Runtime.Step"/>.</summary>
public enum FramePhase
{
    Completions,
    Input,
    Routines,
    Animation,
    Layout,
    Draw,
}

/// <summary>A part of the engine that has work in every frame. <see cref="Runtime.Get{T}"/> makes it on first use.</summary>
public abstract class FrameSystem
{
    public abstract FramePhase Phase { get; }

    /// <summary>Within a phase, lower numbers run first.</summary>
    public virtual int Order => 0;

    public abstract void Run();
}
