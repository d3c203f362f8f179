namespace Holdout.Framework;

/// <summary>Where arrays differ from lists; everything else they share through <see cref="ListExtend"/>.</summary>
public static class ArrayExtend
{
    public static bool IsNull<T>([NotNullWhen(false)] this T[]? self) => self is not { Length: > 0 };

    public static bool IsNotNull<T>([NotNullWhen(true)] this T[]? self) => self is { Length: > 0 };

    /// <summary>Unlike a list, an array stays silent about an index out of range.</summary>
    public static T? Get<T>(this T[] self, int index, T? defaultValue = default) =>
        self.TryGet(index, out T? value) ? value : defaultValue;

    public static bool TryGet<T>(this T[] self, int index, [MaybeNullWhen(false)] out T value)
    {
        bool inRange = index >= 0 && index < self.Length;
        value = inRange ? self[index] : default;
        return inRange;
    }

    public static void ForEach<T>(this T[] self, Action<T> action) => Array.ForEach(self, action);

    /// <summary>Rows separated by "|", their values by ",".</summary>
    public static string ToStr(this int[,] self) =>
        self.Length == 0 ? "" : string.Join('|', self.Cast<int>().Chunk(self.GetLength(1)).Select(row => string.Join(',', row)));
}
