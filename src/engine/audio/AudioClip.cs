using System.Buffers.Binary;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Audio;

/// <summary>A sound effect or a piece of music: a WAV file of 16-bit samples with the plain 44-byte header.</summary>
public sealed class AudioClip : Asset
{
    public const int HeaderSize = 44;

    /// <summary>The rates that the player converts from; the content build makes 44,100.</summary>
    public const int MinSampleRate = 8000, MaxSampleRate = 192000;

    private const int RiffSizeOffset = 4;
    private const int FormatSizeOffset = 16;
    private const int FormatOffset = 20;
    private const int ChannelsOffset = 22;
    private const int SampleRateOffset = 24;
    private const int BytesPerSecondOffset = 28;
    private const int FrameBytesOffset = 32;
    private const int BitsOffset = 34;
    private const int DataSizeOffset = 40;
    private const int Pcm = 1;

    /// <exception cref="InvalidDataException">
    /// The file is no such WAV file, holds fewer or more samples than it says, or its header says anything else of them
    /// than the player would read.
    /// </exception>
    public AudioClip(byte[] wave)
    {
        if (wave.Length < HeaderSize || !wave.AsSpan().StartsWith("RIFF"u8) || !wave.AsSpan(8).StartsWith("WAVEfmt "u8)
            || !wave.AsSpan(36).StartsWith("data"u8))
            throw new InvalidDataException("An audio clip must be a WAV file.");

        // The player reads the header as it finds it, so every field must say what the samples are: a format block of
        // another length moves the samples, and a rate below the device's multiplies them as they are converted.
        int channels = Int16(ChannelsOffset);
        int sampleRate = Int32(SampleRateOffset);
        if (Int32(FormatSizeOffset) != 16 || Int16(FormatOffset) != Pcm || channels is not (1 or 2) || Int16(BitsOffset) != 16)
            throw new InvalidDataException("An audio clip must have one or two channels of 16-bit samples, in the plain header.");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new InvalidDataException($"The audio clip says it has {sampleRate} samples a second, not from {MinSampleRate} to {MaxSampleRate}.");
        int frameBytes = channels * 2;
        if (Int32(BytesPerSecondOffset) != sampleRate * frameBytes || Int16(FrameBytesOffset) != frameBytes)
            throw new InvalidDataException($"The audio clip's header gives {Int32(BytesPerSecondOffset)} bytes a second and {Int16(FrameBytesOffset)} a frame, not those of its samples.");
        int dataSize = Int32(DataSizeOffset);
        if (dataSize != wave.Length - HeaderSize || dataSize % frameBytes != 0 || Int32(RiffSizeOffset) != wave.Length - 8)
            throw new InvalidDataException($"The audio clip says it holds {dataSize} bytes of samples in a file of {Int32(RiffSizeOffset) + 8}, but it holds {wave.Length - HeaderSize} in {wave.Length}.");
        Wave = wave;
        Length = dataSize / (float)(sampleRate * frameBytes);

        int Int16(int offset) => BinaryPrimitives.ReadInt16LittleEndian(wave.AsSpan(offset));
        int Int32(int offset) => BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(offset));
    }

    /// <summary>The whole file, header included.</summary>
    public byte[] Wave { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The device that has played the clip, and may have kept a copy of it.</summary>
    internal IAudioDevice? Device { get; set; }

    protected override void OnUnload() => Device?.Release(this);
}
