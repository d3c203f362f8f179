namespace Holdout.Engine.Animation;

/// <summary>How far a clip has played.</summary>
/// <param name="Elapsed">Seconds since its start, all loops together.</param>
internal readonly record struct ClipTime(float Elapsed, float Length, bool Loop)
{
    public bool Loops => Loop && Length > 0;

    /// <summary>Seconds into the clip.</summary>
    public float Position => Loops ? Elapsed % Length : Math.Min(Elapsed, Length);

    public float Share => Length > 0 ? Position / Length : 1;

    /// <summary>Whether a moment of the clip lies between an earlier elapsed time (inclusive) and now (exclusive).</summary>
    public bool HasPassed(float moment, float since)
    {
        if (Loops)
            moment += MathF.Max(0, MathF.Ceiling((since - moment) / Length)) * Length;
        return since <= moment && moment < Elapsed;
    }
}
