/*
 * Blends between two ends by a random share; a plain number converts to a range whose ends are
 * equal.
 */
using System.Globalization;

namespace Holdout.Engine.Rendering;

/// <summary>The numbers between two ends, written "2..5"; or just one, written "3".</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(Random random) => float.Lerp(Min, Max, random.NextSingle());

    /// <summary>
    /// Puts the ends in order, so "5..2" becomes 2 to 5; an end that is no number throws in
    /// float.Parse.
    /// </summary>
    public static FloatRange Parse(string text) =>
        Array.ConvertAll(text.Split(".."), end => float.Parse(end, CultureInfo.InvariantCulture)) switch
        {
            [var only] => only,
            [var first, var second] => new FloatRange(Math.Min(first, second), Math.Max(first, second)),
            _ => throw new FormatException($"'{text}' is not a number or a range such as 2..5."),
        };
}
