/*
 * Builds echoes and reverberation as new tapes that a caller can mix with the dry sound. Room
 * treats each channel separately in Reverberate: the filtered input feeds all the wall delays side
 * by side, and their sum then passes through the diffusers one after another.
 */
namespace Holdout.Content.Sound;

/// <summary>Effects that give a sound a place. Each returns what it adds, without the sound itself.</summary>
public static class Ambience
{
    private const int EchoRepeats = 4;
    private const float EchoFeedback = 0.42f;
    private const float WallDamping = 0.35f;
    private const float DiffusionGain = 0.5f;
    private const float RoomGain = 0.16f;
    private const float RoomLowestHertz = 220;

    // Lengths in samples without common factors, so that the reflections do not pile up into a pitch.
    private static readonly int[] WallDelays = [1129, 1277, 1423, 1559, 1693, 1831];
    private static readonly int[] DiffusionDelays = [557, 347, 223];
    /// <summary>
    /// Lengthens the right channel's delays, so that equal channels still get different
    /// reflections.
    /// </summary>
    private const int RightEarOffset = 29;

    /// <summary>Fading repeats that alternate between left and right.</summary>
    public static Tape Echo(Tape sound, double seconds)
    {
        // The levels run 1, 0.42, 0.18, 0.07.
        var echoes = new Tape();
        for (int repeat = 0; repeat < EchoRepeats; repeat++)
            echoes.Add(sound, seconds * (repeat + 1), MathF.Pow(EchoFeedback, repeat), pan: repeat % 2 == 0 ? -0.7f : 0.7f);
        return echoes;
    }

    /// <summary>Reverberation that dies away by 60 dB in the given time.</summary>
    public static Tape Room(Tape sound, float seconds) => sound.Length == 0
        ? sound
        : new Tape(Reverberate(sound.Left, seconds, 0), Reverberate(sound.Right, seconds, RightEarOffset));

    private static float[] Reverberate(ReadOnlySpan<float> dry, float seconds, int offset)
    {
        // The extra samples leave room for the tail after the sound ends.
        float[] input = new float[dry.Length + Tape.Samples(seconds)];
        Filter rumble = new Filter().Tune(RoomLowestHertz);
        for (int i = 0; i < dry.Length; i++)
            input[i] = rumble.Next(dry[i]).High * RoomGain;

        float[] wet = new float[input.Length];
        // The feedback makes the level 0.001, or -60 dB, after the given time. If that is ten
        // trips round the delay, each trip keeps 0.001^0.1, about 0.5.
        foreach (int delay in WallDelays)
            AddReflections(input, wet, delay + offset, MathF.Pow(0.001f, (float)delay / Tape.Samples(seconds)));
        foreach (int delay in DiffusionDelays)
            Diffuse(wet, delay + offset);
        return wet;
    }

    private static void AddReflections(float[] input, float[] wet, int delay, float feedback)
    {
        float[] line = new float[delay];
        float dulled = 0;
        for (int i = 0; i < input.Length; i++)
        {
            // The slot holds what was written delay samples ago, so it must be read before the
            // last line of the loop overwrites it.
            ref float reflected = ref line[i % delay];
            wet[i] += reflected;
            // Averaging with earlier values takes more from high frequencies on each trip, so they
            // die away sooner.
            dulled = float.Lerp(reflected, dulled, WallDamping);
            reflected = input[i] + dulled * feedback;
        }
    }

    /// <summary>
    /// An all-pass filter: it smears sound in time but leaves the strength of each frequency alone.
    /// A single 1 becomes -0.5, then 0.75 and 0.375 at intervals of delay.
    /// </summary>
    private static void Diffuse(float[] samples, int delay)
    {
        float[] line = new float[delay];
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[i % delay];
            line[i % delay] = samples[i] + DiffusionGain * delayed;
            samples[i] = delayed - DiffusionGain * line[i % delay];
        }
    }
}
