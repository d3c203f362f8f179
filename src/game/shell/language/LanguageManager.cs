using Language;
using Tembrel.AssetBundles;
using Tembrel.DataCenter.Utility;

namespace Holdout.Shell;

/// <summary>
/// The texts of the current language. Its first use reads a bundle, so the bundle manager must be ready
/// by then.
/// </summary>
public sealed partial class LanguageManager
{
    /// <summary>The store key of the player's choice, which the settings screen writes.</summary>
    public const string LanguageIdentify = "LanguageIdentify";

    public const string BundleName = "config/json/languages";
    private const string TemplateFolder = "Language/Template/";
    private const string Fallback = "English";
    private const string EnglishCode = "en";

    private static LanguageManager? _instance;

    private readonly OrderedDictionary<string, ConfigurationData> _cfgs = [];
    private Dictionary<string, string> _languagesData = [];
    private string _curLanguage = "";
    private EventFunc? _handler;

    private LanguageManager()
    {
        foreach (ConfigurationData entry in Read<List<ConfigurationData>>("LanguageConfig"))
            _cfgs[entry.name] = entry;
        string? stored = PrefsStoreOperator.Get(LanguageIdentify, typeof(string)) as string;
        Language = string.IsNullOrEmpty(stored) ? FirstChoice() : stored;
        AssetBundleManager.Instance.OnAllUpdated += OnContentUpdated;
    }

    public delegate void EventFunc();

    /// <summary>Raised with the key of every lookup that finds no text, for tools that count them.</summary>
    public static event Action<string>? KeyMissing;

    public static LanguageManager Instance => _instance ??= new LanguageManager();

    /// <summary>The offered languages by name, in the order of their list.</summary>
    public IReadOnlyDictionary<string, ConfigurationData> Cfgs => _cfgs;

    /// <summary>The current language's name. Changing it tells the handlers, but does not store the choice.</summary>
    public string Language
    {
        get => _curLanguage;
        set
        {
            if (_curLanguage.Length > 0 && _curLanguage == value)
                return;
            if (!_cfgs.ContainsKey(value))
            {
                Log.Error($"不支持该语言 {value}");
                value = Fallback;
            }
            _curLanguage = value;
            LoadTable();
        }
    }

    /// <summary>The object's place in the hierarchy, for diagnostics.</summary>
    public static string GetTransPath(Transform transform) =>
        transform.Path.Replace('/', '.').Replace("Canvas (Environment).", "");

    public void AddEventHandler(EventFunc handler) => _handler += handler;

    public void RemoveEventHandler(EventFunc handler) => _handler -= handler;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetLanguage(string key, string? defaultValue = "") => GetLanguage(key, out string? text) ? text : defaultValue;

    public bool GetLanguage(string key, [NotNullWhen(true)] out string? value)
    {
        if (_languagesData.TryGetValue(key, out value))
            return true;
        Log.Warning($"键值不存在:{key}");
        KeyMissing?.Invoke(key);
        return false;
    }

    /// <summary>The built-in template that the key's text names.</summary>
    public Template? GetTemplate(string key)
    {
        if (!GetLanguage(key, out string? name))
            return null;
        Template? template = Resources.Load<Template>(TemplateFolder + name);
        if (template is null)
            Log.Error($"没有找到预制体 {name}");
        return template;
    }

    public List<string> GetLanguagesName() => [.. _cfgs.Keys];

    public List<string> GetLanguagesDescribe() => [.. _cfgs.Values.Select(entry => entry.describe)];

    public string[] GetLanguageKeys() => [.. _languagesData.Keys];

    public string GetLanguageName(int theIndex) => NameAt(theIndex) ?? EnglishCode;

    /// <summary>The list names its languages in full; a list that uses codes calls this one "en".</summary>
    public bool IsEnglish() => _curLanguage is Fallback or EnglishCode;

    /// <summary>Starts afresh, without handlers, as if the manager had never been used.</summary>
    public void Clear()
    {
        AssetBundleManager.Instance.OnAllUpdated -= OnContentUpdated;
        _cfgs.Clear();
        _languagesData.Clear();
        _instance = new LanguageManager();
    }

    /// <summary>
    /// Reads the texts of an update as the game shows them, before the update is taken: every language of its list, and
    /// every text filled with as many values as the code gives the key, which the package's text of it tells.
    /// </summary>
    /// <param name="find">The text asset of an asset path, as the update has it.</param>
    /// <exception cref="InvalidDataException">A language is missing, unreadable, or has a text that cannot be filled.</exception>
    public static void ReadTrial(Func<string, TextAsset?> find)
    {
        foreach (ConfigurationData language in Parse<List<ConfigurationData>>(find, "LanguageConfig"))
        {
            Dictionary<string, string> shipped = Parse<Dictionary<string, string>>(
                path => Resources.Load<TextAsset>(path), language.name, required: false);
            foreach ((string key, string text) in Parse<Dictionary<string, string>>(find, language.name))
            {
                int values = ValuesTaken(shipped.GetValueOrDefault(key) ?? text);
                try
                {
                    LanguageExtendText.Fill(text, new object?[values], evenWithNone: true);
                }
                catch (FormatException fault)
                {
                    throw new InvalidDataException(
                        $"{BundleName}/{language.name}: the text of {key}, \"{text}\", cannot be filled with the {values} values that the game gives it. {fault.Message}");
                }
            }
        }
    }

    /// <summary>The keys that every language's table has, as <paramref name="find"/> gives the text assets.</summary>
    /// <exception cref="InvalidDataException">The list of languages or a table is missing or cannot be read.</exception>
    public static HashSet<string> KeysOfEvery(Func<string, TextAsset?> find)
    {
        HashSet<string>? keys = null;
        foreach (ConfigurationData language in Parse<List<ConfigurationData>>(find, "LanguageConfig"))
        {
            IEnumerable<string> own = Parse<Dictionary<string, string>>(find, language.name).Keys;
            if (keys is null)
                keys = [.. own];
            else
                keys.IntersectWith(own);
        }
        return keys ?? [];
    }

    private static T Parse<T>(Func<string, TextAsset?> find, string assetName, bool required = true) where T : class, new()
    {
        string path = $"{BundleName}/{assetName}";
        try
        {
            return find(path)?.Text is { } json ? Json.Deserialize<T>(json) ?? new T()
                : required ? throw new InvalidDataException($"The update has no {path}.") : new T();
        }
        catch (System.Text.Json.JsonException fault)
        {
            throw new InvalidDataException($"{path} cannot be read: {fault.Message}", fault);
        }
    }

    /// <summary>One more than the highest placeholder, "{2}" or "{2:N0}", that a text names.</summary>
    private static int ValuesTaken(string text) =>
        Placeholder().Matches(text).Select(match => int.Parse(match.Groups[1].Value) + 1).DefaultIfEmpty(0).Max();

    [System.Text.RegularExpressions.GeneratedRegex(@"(?<!\{)\{(\d{1,6})[,:}]")]
    private static partial System.Text.RegularExpressions.Regex Placeholder();

    private static T Read<T>(string assetName) where T : class, new()
    {
        string? json = AssetBundleManager.Instance.LoadAsset<TextAsset>(BundleName, assetName)?.Text;
        AssetBundleManager.Instance.UnloadAssetBundle(BundleName);
        return Json.Deserialize<T>(json ?? "null") ?? new T();
    }

    private void LoadTable()
    {
        _languagesData = Read<Dictionary<string, string>>(_curLanguage);
        _handler?.Invoke();
    }

    // The loading screen has read the texts before the update, whose tables may name new ones.
    private void OnContentUpdated(UpdateInfo info) => LoadTable();

    private string? NameAt(int index) => _cfgs.Values.FirstOrDefault(entry => entry.index == index)?.name;

    private string FirstChoice()
    {
        string? choice = _cfgs.ContainsKey(Application.Device.Language) ? Application.Device.Language : NameAt(0);
        if (choice is null)
            Log.Error("语言种类配置文件中，没有Default标识!");
        return choice ?? Fallback;
    }
}
