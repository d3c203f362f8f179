/*
 * Keeps two channels of equal length that grow together. Length counts the samples in use, while
 * the arrays may have spare room behind them. Left and Right are views of the current arrays, so a
 * span taken before Extend may point to an old one.
 */
namespace Holdout.Content.Sound;

/// <summary>Stereo samples. A tape grows to hold whatever is added to it.</summary>
public sealed class Tape(float[] left, float[] right)
{
    public const int SampleRate = 44100;

    private float[] _left = left;
    private float[] _right = right;

    public Tape() : this([], [])
    {
    }

    public int Length { get; private set; } = left.Length;

    public Span<float> Left => _left.AsSpan(0, Length);

    public Span<float> Right => _right.AsSpan(0, Length);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <param name="pan">From -1, left only, to 1, right only.</param>
    public void Add(Tape other, double seconds, float gain, float pan = 0)
    {
        // Silence does not lengthen the tape.
        if (gain == 0)
            return;
        int start = Samples(seconds);
        Extend(start + other.Length);
        // Panning only lowers the far side: at 0.5 the left gets half the gain and the right all
        // of it.
        Mix(other.Left, Left[start..], gain * Math.Min(1, 1 - pan));
        Mix(other.Right, Right[start..], gain * Math.Min(1, 1 + pan));
    }

    public void Extend(int length)
    {
        Length = Math.Max(Length, length);
        if (Length <= _left.Length)
            return;
        // Doubling keeps many small additions cheap: 100 samples asked to hold 101 become 200, the
        // new ones zero.
        Array.Resize(ref _left, Math.Max(Length, 2 * _left.Length));
        Array.Resize(ref _right, _left.Length);
    }

    private static void Mix(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        for (int i = 0; i < source.Length; i++)
            target[i] += source[i] * gain;
    }
}
