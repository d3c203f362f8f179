using System.Collections;

namespace Holdout.Engine;

/// <summary>What a <see cref="Routine"/> can yield to wait.</summary>
public static class WaitFor
{
    /// <summary>Resumes after this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new();

    public static IEnumerator Seconds(float seconds)
    {
        double end = Time.Elapsed + seconds;
        do
            yield return null;
        while (Time.Elapsed < end);
    }

    public static IEnumerator Condition(Func<bool> isMet)
    {
        while (!isMet())
            yield return null;
    }
}
