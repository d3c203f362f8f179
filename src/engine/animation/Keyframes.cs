using Holdout.Engine.Assets;
using Holdout.Engine.Tweening;

namespace Holdout.Engine.Animation;

/// <summary>
/// A value over time, written as keys between commas: <c>0: 1, 0.2: 1.3 OutBack, 0.5: 1</c>. A key is its time in seconds, its
/// value and the ease that leads to it. Keys without times, <c>1, 1.3, 1</c>, are spread evenly over the clip. Floats, vectors
/// and colours blend from key to key; any other value holds until the next key.
/// </summary>
public sealed class Keyframes<T> where T : struct
{
    private const Ease DefaultEase = Ease.InOutSine;

    private static readonly Func<T, T, float, T>? Lerp = (Func<T, T, float, T>?)(default(T) switch
    {
        float => (Delegate)float.Lerp,
        Vector2 => new Func<Vector2, Vector2, float, Vector2>(Vector2.Lerp),
        Color => Color.Lerp,
        _ => null,
    });

    private readonly Key[] _keys;

    /// <summary>The keys' times are shares of the clip, not seconds.</summary>
    private readonly bool _isSpread;

    private Keyframes(string[] keys)
    {
        _isSpread = !keys[0].Contains(':');
        float intervals = Math.Max(1, Lerp is null ? keys.Length : keys.Length - 1);
        _keys = [.. keys.Select((key, i) => ParseKey(key, i / intervals))];
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i].Time < _keys[i - 1].Time)
                throw new FormatException($"The key '{keys[i]}' is out of order.");
        }
    }

    /// <summary>The seconds that a clip must last to reach the last key.</summary>
    public float LastTime => _isSpread ? 0 : _keys[^1].Time;

    /// <exception cref="FormatException">The text is not a list of keys.</exception>
    public static Keyframes<T> Parse(string text) => new(text.Split(',', StringSplitOptions.TrimEntries));

    /// <summary>In a looping clip the last key leads round to the first; otherwise both hold.</summary>
    internal T Sample(ClipTime moment)
    {
        float time = _isSpread ? moment.Share : moment.Position;
        int next = 0;
        while (next < _keys.Length && _keys[next].Time <= time)
            next++;

        if (next > 0 && next < _keys.Length)
            return Blend(_keys[next - 1], _keys[next], time);

        Key first = _keys[0];
        Key last = _keys[^1];
        if (!moment.Loops)
            return next == 0 ? first.Value : last.Value;

        float lap = _isSpread ? 1 : moment.Length;
        return Blend(last, first with { Time = first.Time + lap }, next == 0 ? time + lap : time);
    }

    private static T Blend(in Key from, in Key to, float time) => Lerp is null || to.Time <= from.Time
        ? from.Value
        : Lerp(from.Value, to.Value, to.Ease.Evaluate((time - from.Time) / (to.Time - from.Time)));

    private Key ParseKey(string text, float share)
    {
        string[] parts = text.Split(':', 2, StringSplitOptions.TrimEntries);
        if (_isSpread != (parts.Length == 1))
            throw new FormatException($"At '{text}': either every key has a time or none has.");

        string[] words = parts[^1].Split(' ');
        bool hasEase = words.Length > 1 && char.IsLetter(words[^1][0]);
        return new Key(
            _isSpread ? share : (float)TextValues.Parse(parts[0], typeof(float))!,
            (T)TextValues.Parse(string.Join(' ', hasEase ? words[..^1] : words), typeof(T))!,
            hasEase ? (Ease)TextValues.Parse(words[^1], typeof(Ease))! : DefaultEase);
    }

    private readonly record struct Key(float Time, T Value, Ease Ease);
}
