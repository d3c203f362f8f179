/*
 * Synthesises one layer of a note. The options are taken from the recipe line once, when the layer
 * is built, and are only read afterwards. Play keeps its oscillator, filters and samples in
 * locals, so one layer can render many notes, even for clips that are recorded in parallel. A
 * sample runs from the oscillator through drive and filters and is shaped by Envelope; the
 * finished mono buffer is then mixed into the tape.
 */
namespace Holdout.Content.Sound;

public enum Wave { Sine, Triangle, Saw, Square, Noise }

/// <summary>One oscillator with its envelope and filters. Times are in seconds.</summary>
public sealed class Layer(Wave wave, RecipeLine line)
{
    /// <summary>A decay falls by this many powers of e, which is 43 dB, and is then faded out.</summary>
    private const float DecayDepth = 5;

    private const float FadeOut = 0.008f;

    /// <summary>Glides and filters are updated once in this many samples.</summary>
    private const int ControlPeriod = 16;

    private readonly float _at = line.Take("at", 0);
    private readonly float _gain = line.Take("gain", 1);
    private readonly float _attack = line.Take("attack", 0.002f, least: float.Epsilon);
    private readonly float _decay = line.Take("decay", 0.2f, least: float.Epsilon);
    private readonly float _sustain = line.Take("sustain", 0);
    private readonly float _release = line.Take("release", 0.1f, least: float.Epsilon);
    private readonly Glide? _hertz = line.TakeGlide("hz");
    private readonly Glide _ratio = line.TakeGlide("ratio") ?? new Glide(1, 1);
    private readonly float _glideTime = line.Take("glide", 0);
    private readonly Glide? _lowPass = line.TakeGlide("lowpass");
    private readonly Glide? _bandPass = line.TakeGlide("bandpass");
    private readonly Glide? _highPass = line.TakeGlide("highpass");
    private readonly float _resonance = line.Take("q", 0.7f, least: 0.1f);
    private readonly Glide? _modulation = line.TakeGlide("fm");
    private readonly float _modulatorRatio = line.Take("fmratio", 1);
    private readonly float _vibrato = line.Take("vibrato", 0);
    private readonly float _tremolo = line.Take("tremolo", 0);
    private readonly float _rate = line.Take("rate", 5.5f);
    private readonly float _drive = line.Take("drive", 0);
    private readonly float _pan = line.Take("pan", 0, least: -1);

    /// <summary>Adds one note, held for <paramref name="held"/> seconds, to the start of a tape.</summary>
    public void Play(Tape tape, float noteHertz, float held, int seed)
    {
        // Without sustain the note ignores how long it is held: the default attack and decay give
        // 0.002 + 0.2 = 0.202 s, or 8908 samples.
        float length = _sustain > 0 ? held + _release : _attack + _decay;
        float glideTime = _glideTime > 0 ? _glideTime : _attack + _decay;
        var oscillator = new Oscillator(wave, seed);
        var (low, band, high) = (new Filter(), new Filter(), new Filter());
        var (hertz, depth, wobble) = (0f, 0f, 0f);
        float[] samples = new float[Tape.Samples(length)];
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / Tape.SampleRate;
            // The first sample is a control step too, so pitch and filters are set before they are
            // used.
            if (i % ControlPeriod == 0)
            {
                float progress = time / glideTime;
                wobble = MathF.Sin(MathF.Tau * _rate * time);
                // Vibrato is in semitones: 1 swings the pitch by a twelfth of an octave to either
                // side.
                hertz = (_hertz?.At(progress) ?? noteHertz) * _ratio.At(progress) * MathF.Pow(2, _vibrato * wobble / 12);
                depth = _modulation?.At(progress) ?? 0;
                low.Tune(_lowPass?.At(progress), _resonance);
                band.Tune(_bandPass?.At(progress), _resonance);
                high.Tune(_highPass?.At(progress), _resonance);
            }

            float sample = oscillator.Next(hertz, _modulatorRatio, depth);
            // Drive comes before the filters, so they also shape the overtones that it adds.
            sample = _drive > 0 ? MathF.Tanh(sample * _drive) : sample;
            sample = _lowPass != null ? low.Next(sample).Low : sample;
            sample = _bandPass != null ? band.Next(sample).Band : sample;
            sample = _highPass != null ? high.Next(sample).High : sample;
            // A decay of e^-5 still leaves 0.7% of the level, so the last 8 ms fall in a straight
            // line to zero and the end does not click.
            float fade = Math.Min(1, (length - time) / FadeOut);
            samples[i] = sample * Envelope(time, held) * fade * (1 - _tremolo * (1 + wobble) / 2);
        }
        tape.Add(new Tape(samples, samples), _at, _gain, _pan);
    }

    /// <summary>
    /// With sustain 0.5 and decay 0.2, the level 0.04 s after the attack is 0.5 + 0.5 / e = 0.68.
    /// The release scales whatever level the note has at that time, so a note let go during its
    /// attack does not jump.
    /// </summary>
    private float Envelope(float time, float held)
    {
        float level = time < _attack
            ? time / _attack
            : _sustain + (1 - _sustain) * MathF.Exp(-DecayDepth * (time - _attack) / _decay);
        return _sustain > 0 && time > held ? level * MathF.Exp(-DecayDepth * (time - held) / _release) : level;
    }
}
