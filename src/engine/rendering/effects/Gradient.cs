using System.Globalization;

namespace Holdout.Engine.Rendering;

/// <summary>A colour over time: blended between keys, level before the first key and after the last.</summary>
public sealed class Gradient(params (float Time, Color Color)[] keys)
{
    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            var (from, to) = (keys[i - 1], keys[i]);
            if (time < to.Time)
                return Color.Lerp(from.Color, to.Color, (time - from.Time) / (to.Time - from.Time));
        }

        return keys[^1].Color;
    }

    /// <summary>Reads "time colour, time colour, ...", or colours alone ("#fff #f80"), spread evenly from 0 to 1.</summary>
    public static Gradient Parse(string text)
    {
        string[] colors = Words(text);
        (float Time, Color Color)[] keys = text.Contains(',')
            ? Array.ConvertAll(text.Split(','), ParseKey)
            : [.. colors.Select((color, i) => (i / MathF.Max(1, colors.Length - 1), Color.Parse(color)))];
        if (keys.Length == 0 || keys.Zip(keys.Skip(1)).Any(pair => pair.First.Time > pair.Second.Time))
            throw new FormatException($"'{text}' is not a gradient with its keys in order of time.");
        return new Gradient(keys);
    }

    private static (float, Color) ParseKey(string text) => Words(text) is [var time, var color]
        ? (float.Parse(time, CultureInfo.InvariantCulture), Color.Parse(color))
        : throw new FormatException($"'{text.Trim()}' is not \"time colour\".");

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
