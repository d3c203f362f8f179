/*
 * Measures recorded sound as numbers, since no test can listen. One test records a short recipe
 * and checks pitch, silence and level, and the others load the shipped effects and music and hold
 * them to limits. Channel turns a clip's bytes into the samples of one channel, and Decibels gives
 * their average level.
 */
using System.Runtime.InteropServices;
using Holdout.Content.Sound;
using Holdout.Engine.Assets;
using Holdout.Engine.Audio;

namespace Holdout.Content.Tests;

public class SoundTests
{
    private const int FullScale = short.MaxValue;

    [Fact]
    public void NotesSoundAtTheirPitchTimeAndLevel()
    {
        // At tempo 60 each of the four steps lasts one second: a note, a rest, a second note, and
        // a dash that holds it. The short release lets the rest fall silent well before 1.3
        // seconds.
        var recipe = new Recipe("""
            voice organ
              sine sustain=1 release=0.01
            section verse Am
              play organ A4 . 12 -
            music Tune tempo=60 level=-12 verse
            """);

        short[] left = Channel(Performance.Record(recipe, recipe.Clips.Single()), channels: 2);

        Assert.Equal(4 * Tape.SampleRate, left.Length);
        Assert.Equal(440, Hertz(Between(0.2, 0.7)), tolerance: 3.0);
        Assert.Equal(-12, Decibels(Between(0.2, 0.7)), tolerance: 0.3);
        Assert.All(Between(1.3, 1.9), sample => Assert.Equal(0, sample));
        // Second 3 is the dash, so this shows that the note begun at second 2 is still sounding
        // there, at the pitch of E4.
        Assert.Equal(329.6, Hertz(Between(3.0, 3.5)), tolerance: 3.0);

        short[] Between(double from, double to) => left[Tape.Samples(from)..Tape.Samples(to)];
        // Counts the upward zero crossings, one per cycle, and doubles them because the span is
        // half a second. At 440 Hz that is about 220 crossings, and one more or less shifts the
        // result by 2 Hz, within the tolerance of 3.
        static double Hertz(short[] halfSecond) => 2 * halfSecond.Zip(halfSecond[1..]).Count(pair => pair is (< 0, >= 0));
    }

    [Fact]
    public void EveryEffectIsAudibleUnclippedAndFreeOfClicks()
    {
        using var host = new TestHost();
        string file = Path.Combine(Package.Locate(), Package.PathOf("audio/effects"));
        AudioClip[] clips = Bundle.LoadFromFile(file)!.LoadAllAssets<AudioClip>();

        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(clips);
        Assert.All(clips, clip =>
        {
            short[] samples = Channel(clip.Wave, channels: 1);
            Assert.InRange(clip.Length, 0.03f, 4);
            // The cast to int matters: Math.Abs on a short throws for -32768. The peak must lie
            // between 1638 and about 29490.
            Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), FullScale / 20, FullScale * 0.9);
            Assert.InRange(Decibels(samples), -36, -14);
            // An average far from zero would mean that the wave sits off centre.
            Assert.InRange(samples.Average(sample => sample), -FullScale / 500, FullScale / 500);
            // A clip that starts or stops far from zero jumps there, which is heard as a click.
            // The limit is 163 either way.
            Assert.All([samples[0], samples[^1]], edge => Assert.InRange<int>(edge, -FullScale / 200, FullScale / 200));
        });
    }

    [Theory]
    [InlineData("bgmMain")]
    [InlineData("bgmBattle")]
    public void MusicIsLongSteadyAndSeamless(string name)
    {
        using var host = new TestHost();
        AudioClip clip = Resources.Load<AudioClip>($"audio/music/{name}")!;
        short[] left = Channel(clip.Wave, channels: 2);
        short[] ending = left[^200..];

        Assert.InRange(clip.Length, 30, 120);
        Assert.InRange(left.Max(sample => Math.Abs((int)sample)), FullScale / 4, FullScale * 0.9);
        // One channel cut by the sample rate gives pieces of one second, so a gap or a burst
        // cannot hide in the average of the whole.
        Assert.All(left.Chunk(Tape.SampleRate), second => Assert.InRange(Decibels(second), -34, -14));

        // The loop is still ringing at its end, and the step across the seam is like those just before it.
        Assert.InRange(Decibels(ending), -45, -14);
        int largestStep = ending.Zip(ending[1..]).Max(pair => Math.Abs(pair.First - pair.Second));
        Assert.InRange(Math.Abs(left[0] - left[^1]), 0, 2 * largestStep);
    }

    /// <summary>
    /// Skips the header, reads the rest as 16-bit samples and keeps those of the first channel: in
    /// stereo the samples 0, 2, 4 and so on, in mono all of them.
    /// </summary>
    private static short[] Channel(byte[] wave, int channels) =>
        [.. MemoryMarshal.Cast<byte, short>(wave.AsSpan(AudioClip.HeaderSize)).ToArray().Where((_, i) => i % channels == 0)];

    /// <summary>
    /// Level of the mean square against full scale, which is 0 dB. A steady half of full scale
    /// gives 0.25, or about -6 dB, and pure silence gives minus infinity, which fails every range
    /// used here.
    /// </summary>
    private static double Decibels(short[] samples) =>
        10 * Math.Log10(samples.Average(sample => Math.Pow((double)sample / FullScale, 2)));
}
