using System.Text;

namespace Holdout.Engine.Assets;

/// <summary>A file that the game reads itself: a table, a JSON document, a catalogue.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text))
    {
    }

    public byte[] Bytes { get; } = bytes;

    public string Text => field ??= Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
