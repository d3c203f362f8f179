using System.Buffers.Binary;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Audio;

/// <summary>A sound effect or a piece of music: a WAV file of 16-bit samples with the plain 44-byte header.</summary>
public sealed class AudioClip : Asset
{
    public const int HeaderSize = 44;

    private const int BytesPerSecondOffset = 28;

    public AudioClip(byte[] wave)
    {
        if (wave.Length < HeaderSize || !wave.AsSpan().StartsWith("RIFF"u8))
            throw new InvalidDataException("An audio clip must be a WAV file.");
        Wave = wave;
        Length = (wave.Length - HeaderSize) / (float)BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(BytesPerSecondOffset));
    }

    /// <summary>The whole file, header included.</summary>
    public byte[] Wave { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The device that has played the clip, and may have kept a copy of it.</summary>
    internal IAudioDevice? Device { get; set; }

    protected override void OnUnload() => Device?.Release(this);
}
