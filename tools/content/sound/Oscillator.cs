namespace Holdout.Content.Sound;

public sealed class Oscillator(Wave wave, int seed)
{
    private readonly Random _noise = new(seed);
    private float _phase;
    private float _modulatorPhase;

    /// <param name="depth">How far a second sine, at a ratio of the pitch, bends a sine or triangle, in radians.</param>
    public float Next(float hertz, float modulatorRatio, float depth)
    {
        float step = hertz / Tape.SampleRate;
        _phase = Wrap(_phase + step);
        _modulatorPhase = Wrap(_modulatorPhase + step * modulatorRatio);
        float bent = depth > 0 ? Wrap(_phase + depth / MathF.Tau * MathF.Sin(MathF.Tau * _modulatorPhase)) : _phase;
        return wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * bent),
            Wave.Triangle => 1 - 4 * MathF.Abs(Wrap(bent + 0.25f) - 0.5f),
            Wave.Saw => Saw(_phase, step),
            Wave.Square => Saw(Wrap(_phase + 0.5f), step) - Saw(_phase, step),
            _ => 2 * _noise.NextSingle() - 1,
        };
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>The jump is rounded over one sample on either side; a sharp one would alias into a harsh whistle.</summary>
    private static float Saw(float phase, float step)
    {
        float after = Math.Max(0, 1 - phase / step);
        float before = Math.Max(0, 1 - (1 - phase) / step);
        return 2 * phase - 1 + after * after - before * before;
    }
}
