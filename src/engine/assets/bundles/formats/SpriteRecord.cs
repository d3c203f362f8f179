/*
 * Turns a sprite's placement into one line of tab-separated fields and back, and cuts the sprite
 * from a texture. Parse and ToString must keep the same order: the name, twelve numbers, then four
 * for each ink rectangle.
 */
using System.Globalization;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>Where a sprite lies in its texture (in texels, from the top left) and how it is placed. Stored as one line.</summary>
public sealed record SpriteRecord(
    string Name, int X, int Y, int Width, int Height, Vector2 Size, Vector2 Pivot, SliceBorder Border, Rect[] Inks)
{
    public static SpriteRecord Parse(string line)
    {
        string[] words = line.Split('\t');
        float[] n = [.. words.Skip(1).Select(word => float.Parse(word, CultureInfo.InvariantCulture))];
        // A line with 16 numbers gives one ink and one with 12 gives none; fewer than 12, or a
        // last ink short of four, throws IndexOutOfRangeException, which BundleEntry.IsDamage
        // counts as damage.
        return new SpriteRecord(
            words[0], (int)n[0], (int)n[1], (int)n[2], (int)n[3],
            new(n[4], n[5]), new(n[6], n[7]), new(n[8], n[9], n[10], n[11]),
            [.. n[12..].Chunk(4).Select(ink => new Rect(ink[0], ink[1], ink[2], ink[3]))]);
    }

    public Sprite Cut(Texture texture) =>
        new(texture, texture.Region(X, Y, Width, Height), Size, Pivot, Border, Inks) { Name = Name };

    public override string ToString()
    {
        float[] numbers =
        [
            X, Y, Width, Height, Size.X, Size.Y, Pivot.X, Pivot.Y, Border.Left, Border.Top, Border.Right, Border.Bottom,
            .. Inks.SelectMany(ink => new[] { ink.X, ink.Y, ink.Width, ink.Height }),
        ];
        return $"{Name}\t{string.Join('\t', numbers.Select(number => number.ToString(CultureInfo.InvariantCulture)))}";
    }
}
