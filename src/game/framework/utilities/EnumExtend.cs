namespace Holdout.Framework;

/// <summary>In the methods that take a member, the member only names the type.</summary>
public static class EnumExtend
{
    public static T ToEnum<T>(this string self) where T : struct, Enum => Enum.Parse<T>(self);

    public static T _type<T>(this T e, string str) where T : struct, Enum => str.ToEnum<T>();

    public static int _length<T>(this T e) where T : struct, Enum => Enum.GetValues<T>().Length;

    public static List<int> _values<T>(this T e) where T : struct, Enum => e._types().ConvertAll(value => Convert.ToInt32(value));

    public static List<T> _types<T>(this T e) where T : struct, Enum => [.. Enum.GetValues<T>()];
}
