/*
 * Splits a signal into low, band and high parts, one sample at a time; the state carries over, so
 * each channel needs its own instance.
 */
namespace Holdout.Content.Sound;

/// <summary>A two-pole state-variable filter, which stays stable while its cut-off moves.</summary>
public sealed class Filter
{
    private const float HighestCutOff = 0.45f * Tape.SampleRate;

    private float _gain;
    private float _damping;
    private float _first;
    private float _second;

    public Filter Tune(float? cutOff, float resonance = 0.7f)
    {
        // Null keeps the current tuning. The cap stays below half the sample rate, where the
        // tangent grows without bound.
        if (cutOff is { } hertz)
            (_gain, _damping) = (MathF.Tan(MathF.PI * Math.Min(hertz, HighestCutOff) / Tape.SampleRate), 1 / resonance);
        return this;
    }

    public (float Low, float Band, float High) Next(float sample)
    {
        float band = (_first + _gain * (sample - _second)) / (1 + _gain * (_gain + _damping));
        float low = _second + _gain * band;
        // Both outputs must be computed before the state moves on.
        _first = 2 * band - _first;
        _second = 2 * low - _second;
        return (low, band, sample - _damping * band - low);
    }
}
