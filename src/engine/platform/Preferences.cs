using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Holdout.Engine.Platform;

/// <summary>The key-value store. Changes reach the disk at <see cref="Save"/> and when the application quits.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>Far more than a player's settings and progress take, and little enough to read at a start.</summary>
    public const int MaxFileBytes = 16 << 20;

    private static Store Current => Runtime.Get<Store>();

    /// <summary>Reads the store's file as JSON; an editor may have put a byte-order mark at its head.</summary>
    /// <exception cref="JsonException">It is no JSON.</exception>
    public static JsonDocument ReadFile(string path)
    {
        byte[] bytes = PlainFile.ReadAll(path, MaxFileBytes);
        int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return JsonDocument.Parse(bytes.AsMemory(start));
    }

    public static bool HasKey(string key) => Current.Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Current.Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string value)
    {
        Current.Values[key] = value;
        Current.Changed = true;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteAll()
    {
        Current.Values.Clear();
        Current.Changed = true;
    }

    /// <summary>A failure is logged, and the next save tries again.</summary>
    public static void Save() => Current.Save();

    /// <summary>
    /// Where a damaged file was kept when the store started afresh, for the player to be told once; null when nothing was
    /// set aside or it has been taken already.
    /// </summary>
    public static string? TakeKeptDamagedFile()
    {
        string? kept = Current.KeptDamagedFile;
        Current.KeptDamagedFile = null;
        return kept;
    }

    /// <summary>
    /// The file that a save could not write, for the player to be told once for each run of failed saves; null while the
    /// saves succeed, or when it has been taken already.
    /// </summary>
    public static string? TakeUnsavedFile()
    {
        string? unsaved = Current.UnsavedFile;
        Current.UnsavedFile = null;
        return unsaved;
    }

    private static T Get<T>(string key, T fallback) where T : IParsable<T> =>
        T.TryParse(GetString(key), CultureInfo.InvariantCulture, out T? value) ? value : fallback;

    private sealed class Store : IDisposable
    {
        private readonly string _path = Path.Combine(Application.DataFolder, FileName);

        public Store()
        {
            // A folder, a link or a pipe in the file's place would make every save fail or go astray, and lose what the
            // game keeps only here.
            EntryKind kind = PlainFile.KindOf(_path);
            if (kind == EntryKind.Missing)
                return;
            if (kind != EntryKind.File)
            {
                SetDamagedFileAside();
                return;
            }
            try
            {
                using JsonDocument document = ReadFile(_path);
                foreach (JsonProperty entry in document.RootElement.EnumerateObject())
                    Values[entry.Name] = entry.Value.GetString() ?? "";
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException or InvalidDataException)
            {
                Values.Clear();
                SetDamagedFileAside();
            }
        }

        public SortedDictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public bool Changed { get; set; }

        public string? KeptDamagedFile { get; set; }

        public string? UnsavedFile { get; set; }

        // A run of failures is told once: each later save tries again, and most likely fails the same way.
        private bool _failing;

        public void Save()
        {
            if (!Changed)
                return;
            try
            {
                AtomicFile.Write(_path, ToJson());
                (Changed, _failing, UnsavedFile) = (false, false, null);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save {_path}: {exception.Message}");
                if (!_failing)
                    UnsavedFile = _path;
                _failing = true;
            }
        }

        public void Dispose() => Save();

        private byte[] ToJson()
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach ((string key, string value) in Values)
                    json.WriteString(key, value);
                json.WriteEndObject();
            }
            return buffer.ToArray();
        }

        private void SetDamagedFileAside()
        {
            string aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{_path}.damaged-{n}")
                .First(path => PlainFile.KindOf(path) == EntryKind.Missing);
            // A link is moved as a file would be: the link itself, and nothing it points to.
            PlainFile.Move(_path, aside);
            KeptDamagedFile = aside;
            Log.Error($"The file {_path} is damaged. It has been kept as {aside}, and the preferences start afresh.");
        }
    }
}
