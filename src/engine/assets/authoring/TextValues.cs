using System.Globalization;
using System.Reflection;

namespace Holdout.Engine.Assets;

/// <summary>
/// Reads the plain values of attributes: texts, numbers, booleans, enumerations, vectors, and any type that has a
/// <c>static Parse(string)</c>.
/// </summary>
public static class TextValues
{
    /// <exception cref="FormatException">The text is no value of that type.</exception>
    public static object? Parse(string text, Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (type == typeof(string))
                return text.Replace("\\n", "\n");
            if (type == typeof(Vector2))
                return Numbers.ParseVector(text);
            if (type.IsEnum)
                return Enum.Parse(type, text.Replace("-", "").Replace('|', ','), ignoreCase: true);
            if (type.IsPrimitive)
                return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            MethodInfo parse = ParserOf(type) ?? throw new FormatException($"A {type.Name} cannot be written as text.");
            return parse.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], null);
        }
        catch (Exception exception) when (exception is ArgumentException or OverflowException)
        {
            string choices = type.IsEnum ? $" ({string.Join(", ", Enum.GetNames(type))})" : "";
            throw new FormatException($"'{text}' is not a {type.Name}{choices}.");
        }
    }

    /// <summary>The items of a list stand between commas; items that are one word each may do without them.</summary>
    public static string[] SplitList(string text, Type itemType)
    {
        char[]? separators = text.Contains(',') || itemType == typeof(Vector2) ? [','] : null;
        return text.Split(separators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    internal static MethodInfo? ParserOf(Type type) =>
        type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
}
