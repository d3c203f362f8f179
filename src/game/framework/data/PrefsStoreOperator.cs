using System.Globalization;

namespace Tembrel.DataCenter.Utility;

/// <summary>
/// The game's gate to the preference store, which knows only integers, floats and texts. A change is in memory at once
/// and on disk within <see cref="AutoSaveIntervalTime"/>, or sooner when the application pauses or quits.
/// </summary>
public static class PrefsStoreOperator
{
    private static bool _bPrefsSaveWaiting;
    private static bool _isRegisterEnd;

    /// <summary>Seconds from a change to the flush; 0 switches the timed flush off.</summary>
    public static int AutoSaveIntervalTime { get; set; } = 60;

    public static void Set<TV>(string? key, TV value)
    {
        if (string.IsNullOrEmpty(key))
            return;
        switch (value)
        {
            case int number:
                Preferences.SetInt(key, number);
                break;
            case float number:
                Preferences.SetFloat(key, number);
                break;
            case bool flag:
                Preferences.SetInt(key, flag ? 1 : 0);
                break;
            case long or double or string:
                Preferences.SetString(key, Convert.ToString(value, CultureInfo.InvariantCulture)!);
                break;
            default:
                SetObject(key, value);
                break;
        }
        PrefsSave();
    }

    /// <summary>An absent key reads as zero, false, "" or null; ask <see cref="IsHave"/> to tell the difference.</summary>
    /// <exception cref="System.Text.Json.JsonException">The stored text does not decode into the type.</exception>
    public static object? Get(string key, Type type)
    {
        if (type == typeof(int))
            return Preferences.GetInt(key, 0);
        if (type == typeof(float))
            return Preferences.GetFloat(key, 0);
        if (type == typeof(bool))
            return GetBool(key, false);

        string text = Preferences.GetString(key, "");
        if (type == typeof(string))
            return text;
        if (type == typeof(long))
            return long.TryParse(text, CultureInfo.InvariantCulture, out long whole) ? whole : 0L;
        if (type == typeof(double))
            return double.TryParse(text, CultureInfo.InvariantCulture, out double real) ? real : 0d;
        return text.Length == 0 ? null : Json.Deserialize(text, type);
    }

    public static bool GetBool(string key, bool defaultValue = false) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value);

    /// <summary>Stores the value as JSON, without scheduling a flush.</summary>
    public static void SetObject<T>(string? key, T value)
    {
        if (!string.IsNullOrEmpty(key))
            Preferences.SetString(key, Json.Serialize(value));
    }

    public static bool IsHave(string key) => Preferences.HasKey(key);

    /// <summary>Told the file when a flush fails, once for each run of failed flushes; the next flush tries again.</summary>
    public static Action<string>? SaveFailed { get; set; }

    public static void Save()
    {
        Preferences.Save();
        if (Preferences.TakeUnsavedFile() is { } file)
            SaveFailed?.Invoke(file);
    }

    /// <summary>Schedules a flush, unless one is waiting already.</summary>
    public static void PrefsSave()
    {
        if (AutoSaveIntervalTime == 0 || _bPrefsSaveWaiting)
            return;
        _bPrefsSaveWaiting = true;
        AppUtil.DelayCallBack.Add(AutoSaveIntervalTime, static () =>
        {
            // Cleared first, so that one failed flush does not stop all later ones.
            _bPrefsSaveWaiting = false;
            Save();
        });
    }

    public static void RegisterApplicationEvent()
    {
        if (_isRegisterEnd)
            return;
        _isRegisterEnd = true;
        AppUtil.OnAppQuit += Save;
        AppUtil.OnAppPause += static paused =>
        {
            if (paused)
                Save();
        };
    }
}
