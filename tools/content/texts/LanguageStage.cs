/*
 * Builds the language tables from all fragments. Run first reads each fragment into the shared
 * entries, reporting what is wrong with its texts, and only then writes one table for each
 * language. HasKey looks at the same entries, so its answers are complete only after Run.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Holdout.Content.Fonts;
using Holdout.Content.Packaging;
using Holdout.Engine.Assets;

namespace Holdout.Content.Texts;

/// <summary>Merges the fragments, which hold each text in all languages side by side, into one table per language.</summary>
public sealed partial class LanguageStage(AssetSet assets, Problems problems)
{
    public const string Bundle = "config/json/languages";
    public const string FragmentFolder = Bundle + "/texts";

    /// <summary>The code that a fragment uses, and the name of the language's table.</summary>
    private static readonly (string Code, string Table)[] Languages = [("en", "English"), ("es", "Spanish")];

    private sealed record Entry(SourceFile Source, int Line, Dictionary<string, string> Texts);

    /// <summary>
    /// Ordinal order makes the tables independent of the culture and of the order in which distinct
    /// keys are read.
    /// </summary>
    private readonly SortedDictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void Run(IReadOnlyList<SourceFile> fragments)
    {
        if (fragments.Count == 0)
            return;
        foreach (SourceFile fragment in fragments)
            problems.Guard(fragment, () => Read(fragment));
        // A table comes from all fragments, but the asset names one source, so the first stands
        // for them.
        foreach ((string code, string table) in Languages)
            assets.Add(new BuiltAsset(Bundle, table, BundleEntry.Text, WriteTable(code), fragments[0]));
    }

    private void Read(SourceFile fragment)
    {
        byte[] json = System.Text.Encoding.UTF8.GetBytes(fragment.ReadText());
        var reader = new Utf8JsonReader(json);
        // This steps onto the opening brace. For any other root the loop ends without reaching the
        // end of an object, and the check below it throws.
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            int line = json.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
            // ParseValue moves from the key to its value and stops at the value's last token, so
            // the next Read finds the next key.
            Dictionary<string, string> texts = ReadTexts(JsonElement.ParseValue(ref reader))
                ?? throw new SourceException(line, $"'{key}' must be an object with one text for each language.");
            // The first definition stays in the table; the texts of the second are still checked
            // below.
            if (!_entries.TryAdd(key, new Entry(fragment, line, texts)))
                problems.Add(fragment, line, $"'{key}' is already defined in {_entries[key].Source.Name}.json.");
            foreach (string fault in Faults(texts))
                problems.Add(fragment, line, $"'{key}' {fault}.");
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new SourceException(1, "A language fragment must be one JSON object.");
    }

    /// <summary>
    /// Gives null if the value is not an object, a text is not a string or a language occurs twice.
    /// </summary>
    private static Dictionary<string, string>? ReadTexts(JsonElement value)
    {
        var texts = new Dictionary<string, string>();
        bool isWellFormed = value.ValueKind == JsonValueKind.Object && value.EnumerateObject()
            .All(text => text.Value.ValueKind == JsonValueKind.String && texts.TryAdd(text.Name, text.Value.GetString()!));
        return isWellFormed ? texts : null;
    }

    private static IEnumerable<string> Faults(Dictionary<string, string> texts)
    {
        foreach ((string code, _) in Languages.Where(language => string.IsNullOrEmpty(texts.GetValueOrDefault(language.Code))))
            yield return $"has no \"{code}\" text";
        foreach (string code in texts.Keys.Except(Languages.Select(language => language.Code)))
            yield return $"has a text in the unknown language \"{code}\"";
        // A missing language takes no part in this comparison, but an empty text does and counts
        // as having no placeholders.
        if (texts.Values.Select(PlaceholdersOf).Distinct().Count() > 1)
            yield return "does not have the same placeholders in every language";
        // Except also removes repeats, so a character is reported once for each key. One outside
        // the basic plane shows up as its two surrogates.
        foreach (char character in texts.Values.SelectMany(text => text).Except(FontBaker.Characters + '\n'))
            yield return $"uses U+{(int)character:X4}, which the fonts do not have";
    }

    /// <summary>
    /// Order, repeats and formats do not count: "{1} of {0:N2}" and "{0}, {1}, {0}" both give "0
    /// 1".
    /// </summary>
    private static string PlaceholdersOf(string text) =>
        string.Join(' ', Placeholder().Matches(text).Select(match => match.Groups[1].Value).Distinct().Order());

    private byte[] WriteTable(string code)
    {
        var table = new MemoryStream();
        var options = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // The writer must be disposed before the bytes are taken, since that flushes what it still
        // holds. A language without a text gets a JSON null.
        using (var writer = new Utf8JsonWriter(table, options))
        {
            writer.WriteStartObject();
            foreach ((string key, Entry entry) in _entries)
                writer.WriteString(key, entry.Texts.GetValueOrDefault(code));
            writer.WriteEndObject();
        }
        return table.ToArray();
    }

    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Placeholder();
}
