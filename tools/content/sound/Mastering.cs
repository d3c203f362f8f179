using System.Runtime.InteropServices;
using Holdout.Engine.Audio;

namespace Holdout.Content.Sound;

/// <summary>Brings a mix to its loudness, keeps it from clipping and writes the WAV file.</summary>
public static class Mastering
{
    /// <summary>No sample goes beyond this, one decibel under full scale. Peaks above the knee are rounded towards it.</summary>
    private const float Ceiling = 0.89f;

    private const float Knee = 0.6f;
    private const float LowestHertz = 28;

    /// <summary>Loudness is measured over this window, and without the deep bass that the ear hardly counts.</summary>
    private const float LoudnessSeconds = 0.1f;

    private const float LoudnessLowestHertz = 90;

    /// <summary>An effect ends where it has fallen this far below its peak (50 dB), with a short fade.</summary>
    private const float Inaudible = 0.003f;

    private const int FadeSamples = 256;

    public static byte[] Effect(Tape mix, float level)
    {
        float[] mono = WithoutRumble([.. mix.Left.ToArray().Zip(mix.Right.ToArray(), (left, right) => left + right)]);
        float floor = mono.Max(Math.Abs) * Inaudible;
        Array.Resize(ref mono, Array.FindLastIndex(mono, sample => Math.Abs(sample) > floor) + 1);
        for (int i = 0; i < Math.Min(FadeSamples, mono.Length); i++)
            mono[^(i + 1)] *= (float)i / FadeSamples;
        return Write([mono], level);
    }

    /// <summary>What rings on past the end is laid over the beginning, so the loop has no seam.</summary>
    public static byte[] Loop(Tape mix, int length, float level)
    {
        return Write([Fold(WithoutRumble(mix.Left)), Fold(WithoutRumble(mix.Right))], level);

        float[] Fold(float[] samples)
        {
            float[] loop = new float[length];
            for (int i = 0; i < samples.Length; i++)
                loop[i % length] += samples[i];
            return loop;
        }
    }

    private static float[] WithoutRumble(ReadOnlySpan<float> samples) => HighPass(samples, LowestHertz);

    private static float[] HighPass(ReadOnlySpan<float> samples, float hertz)
    {
        Filter filter = new Filter().Tune(hertz);
        float[] passed = new float[samples.Length];
        for (int i = 0; i < passed.Length; i++)
            passed[i] = filter.Next(samples[i]).High;
        return passed;
    }

    private static float Loudness(float[] samples)
    {
        float[] heard = HighPass(samples, LoudnessLowestHertz);
        int window = Tape.Samples(LoudnessSeconds);
        var (energy, most) = (0.0, 0.0);
        for (int i = 0; i < heard.Length; i++)
        {
            energy += heard[i] * heard[i] - (i < window ? 0 : heard[i - window] * heard[i - window]);
            most = Math.Max(most, energy);
        }
        return (float)Math.Sqrt(most / window);
    }

    private static float Limit(float sample)
    {
        float excess = Math.Abs(sample) - Knee;
        return excess <= 0 ? sample : MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh(excess / (Ceiling - Knee)), sample);
    }

    private static byte[] Write(float[][] channels, float level)
    {
        float gain = MathF.Pow(10, level / 20) / channels.Max(Loudness);
        short[] samples = new short[channels.Length * channels[0].Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(Limit(channels[i % channels.Length][i / channels.Length] * gain) * short.MaxValue);

        const int formatSize = 16;
        const short plainSamples = 1;
        int frameSize = channels.Length * sizeof(short);
        ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(samples.AsSpan());
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(AudioClip.HeaderSize - 8 + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(formatSize);
        writer.Write(plainSamples);
        writer.Write((short)channels.Length);
        writer.Write(Tape.SampleRate);
        writer.Write(Tape.SampleRate * frameSize);
        writer.Write((short)frameSize);
        writer.Write((short)(8 * sizeof(short)));
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file.ToArray();
    }
}
