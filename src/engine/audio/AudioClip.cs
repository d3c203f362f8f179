using System.Buffers.Binary;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Audio;

/// <summary>A sound effect or a piece of music: a WAV file of 16-bit samples with the plain 44-byte header.</summary>
public sealed class AudioClip : Asset
{
    public const int HeaderSize = 44;

    private const int ChannelsOffset = 22;
    private const int BytesPerSecondOffset = 28;
    private const int BitsOffset = 34;
    private const int DataSizeOffset = 40;

    /// <exception cref="InvalidDataException">The file is no such WAV file, or holds fewer or more samples than it says.</exception>
    public AudioClip(byte[] wave)
    {
        if (wave.Length < HeaderSize || !wave.AsSpan().StartsWith("RIFF"u8) || !wave.AsSpan(8).StartsWith("WAVEfmt "u8)
            || !wave.AsSpan(36).StartsWith("data"u8))
            throw new InvalidDataException("An audio clip must be a WAV file.");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(wave.AsSpan(ChannelsOffset));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(wave.AsSpan(BitsOffset));
        int bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(BytesPerSecondOffset));
        if (channels is not (1 or 2) || bits != 16 || bytesPerSecond <= 0)
            throw new InvalidDataException("An audio clip must have one or two channels of 16-bit samples.");
        // The player reads as many samples as the header says, whatever the file holds.
        if (BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(DataSizeOffset)) != wave.Length - HeaderSize)
            throw new InvalidDataException($"The audio clip says it holds {BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(DataSizeOffset))} bytes of samples, but it holds {wave.Length - HeaderSize}.");
        Wave = wave;
        Length = (wave.Length - HeaderSize) / (float)bytesPerSecond;
    }

    /// <summary>The whole file, header included.</summary>
    public byte[] Wave { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The device that has played the clip, and may have kept a copy of it.</summary>
    internal IAudioDevice? Device { get; set; }

    protected override void OnUnload() => Device?.Release(this);
}
