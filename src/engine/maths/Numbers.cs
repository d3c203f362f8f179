using System.Globalization;

namespace Holdout.Engine;

/// <summary>The number lists of authored text, such as "0 160".</summary>
public static class Numbers
{
    public static float[] Parse(string text) => Array.ConvertAll(
        text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries),
        word => float.Parse(word, CultureInfo.InvariantCulture));

    /// <summary>Reads "x y"; a single number stands for both.</summary>
    public static Vector2 ParseVector(string text) => Parse(text) switch
    {
        [var both] => new Vector2(both),
        [var x, var y] => new Vector2(x, y),
        _ => throw new FormatException($"'{text}' is not \"x y\"."),
    };
}
