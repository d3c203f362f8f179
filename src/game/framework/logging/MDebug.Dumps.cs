/*
 * Turns objects, arrays, lists and dictionaries into readable text and passes it to Write. Single
 * objects go through ObjectMessage, which reads public members by reflection; collections build
 * one string per element, and Dump frames these between a title and an End line. ValueToString
 * chooses between plain text and JSON for a value. A null collection writes nothing, and only
 * LogList reports an empty one.
 */
using System.Reflection;

namespace Holdout.Framework;

// Dumps of objects and collections. Each is written as one entry of the log.
public static partial class MDebug
{
    private const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Strings print without quotes and a bool as True or False. Other types, such as long or an
    /// enum, go through JSON, as does null, which becomes the text null.
    /// </summary>
    public static string ValueToString(object? value) =>
        value is int or string or bool or float or double ? $"{value}" : Json.Serialize(value);

    /// <summary>A row for every public field and property of <typeparamref name="T"/>.</summary>
    public static string ObjectMessage<T>(T content)
    {
        // Members come from the static type T, so a derived object passed as its base shows the
        // base's members only. The content must not be null, because reflection needs an object to
        // read an instance member from.
        IEnumerable<string> fields = typeof(T).GetFields(PublicMembers).Select(field => Row(field, field.GetValue(content)));
        // Indexers and write-only properties are left out because GetValue(content) cannot read
        // them. Properties declared as object are skipped too.
        IEnumerable<string> properties = typeof(T).GetProperties(PublicMembers)
            .Where(property => property.PropertyType != typeof(object))
            .Where(property => property.CanRead && property.GetIndexParameters().Length == 0)
            .Select(property => Row(property, property.GetValue(content)));
        return string.Concat(fields.Concat(properties));

        static string Row(MemberInfo member, object? value) =>
            $"    {Message($"{member.Name} : ", Color.green, bold: true)}{ValueToString(value)}\n";
    }

    public static void LogObject<T>(T content, string? tag = null, Color color = Color.cyan) =>
        Write($"{Message(typeof(T).Name, color, bold: true)}\n{ObjectMessage(content)}", tag);

    public static void LogObjects<T>(T[]? content, string? tag = null)
    {
        if (content is { Length: > 0 })
            Dump(ListTitle<T>(), content.Select(Entry), tag);

        static string Entry(T item, int i) => $"{Title($"{typeof(T).Name}_{i}", 1, Color.green)}\n{ObjectMessage(item)}";
    }

    public static void LogArray<T>(T[]? content, string? tag = null)
    {
        if (content is { Length: > 0 })
            Dump(ListTitle<T>(), content.Select((item, i) => $"{i}==>{ValueToString(item)}"), tag);
    }

    public static void LogList<T>(IReadOnlyList<T>? content, string? title = null, string? tag = null)
    {
        // An empty list still leaves a yellow title in the log, whereas null leaves no trace.
        if (content is { Count: 0 })
            Write($"{Title(ListTitle<T>(), 0, Color.yellow)}\n\n", tag);
        else if (content is not null)
            Dump(title ?? ListTitle<T>(), content.Select(Entry).Prepend(""), tag);

        // Only strings stay plain here, unlike in ValueToString: a bool is written as true, where
        // LogArray gives True.
        static string Entry(T item, int i) => $"{i}==>{item as string ?? Json.Serialize(item)}";
    }

    public static void LogLine<T>(IReadOnlyList<T>? content, string? title = null, string? tag = null)
    {
        // Items use their own ToString, and a comma follows each one, the last included: 1, 2 and
        // 3 become "1,2,3,".
        if (content is { Count: > 0 })
            Dump(title ?? ListTitle<T>(), [string.Concat(content.Select(item => $"{item},"))], tag);
    }

    public static void LogList2<T>(IReadOnlyList<IReadOnlyList<T>>? content, string? tag = null)
    {
        if (content is { Count: > 0 })
            Dump(ListTitle<T>(), content.SelectMany(Entries), tag);

        // The row comes first, so the first value of the second row reads "1,0==>" and then the
        // value. An empty row adds no line.
        static IEnumerable<string> Entries(IReadOnlyList<T> row, int i) =>
            row.Select((item, j) => $"{i},{j}==>{ValueToString(item)}");
    }

    public static void LogDict<TKey, TValue>(IReadOnlyDictionary<TKey, TValue>? content, string? tag = null)
    {
        if (content is { Count: > 0 })
            Dump($"{typeof(TValue).Name} Dict", content.Select(Entry).Prepend(""), tag);

        static string Entry(KeyValuePair<TKey, TValue> pair) => $"{pair.Key}==>{ValueToString(pair.Value)}";
    }

    private static string ListTitle<T>() => $"{typeof(T).Name} List";

    /// <summary>
    /// The lines are evaluated lazily inside Join, so a value that fails to serialize throws before
    /// any of the dump reaches the log.
    /// </summary>
    private static void Dump(string title, IEnumerable<string> lines, string? tag) =>
        Write(string.Join('\n', lines.Prepend(Title(title, 0, Color.green)).Append(Title("End", 0, Color.green))), tag);
}
