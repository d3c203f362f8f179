namespace Holdout.Engine;

/// <summary>A value over time: straight lines between keys, level before the first key and after the last.</summary>
public sealed class Curve
{
    private readonly Vector2[] _keys;

    /// <param name="keys">Pairs of time (x) and value (y), in order of time.</param>
    public Curve(params Vector2[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        _keys = keys;
    }

    public float EndTime => _keys[^1].X;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].X)
            return _keys[0].Y;
        for (int i = 1; i < _keys.Length; i++)
        {
            Vector2 from = _keys[i - 1], to = _keys[i];
            if (time < to.X)
                return float.Lerp(from.Y, to.Y, (time - from.X) / (to.X - from.X));
        }
        return _keys[^1].Y;
    }

    /// <summary>Reads "time value, time value, ...", or values alone ("0 1 0"), which are spread evenly from 0 to 1.</summary>
    public static Curve Parse(string text)
    {
        Vector2[] keys = text.Contains(',') ? Array.ConvertAll(text.Split(','), Numbers.ParseVector) : Spread(Numbers.Parse(text));
        if (keys.Length == 0 || keys.Zip(keys.Skip(1)).Any(pair => pair.First.X > pair.Second.X))
            throw new FormatException($"'{text}' is not a curve with its keys in order of time.");
        return new Curve(keys);
    }

    private static Vector2[] Spread(float[] values) =>
        [.. values.Select((value, i) => new Vector2(i / MathF.Max(1, values.Length - 1), value))];
}
