using System.Text.Json.Nodes;
using UserData;

namespace Holdout.Online;

/// <summary>
/// Reports to the analytics services: <c>LogEvent.I.Track("Name").Add("Key", value).Send(false)</c>. There is one builder, so
/// an event is sent before the next one is begun. The other files of this class hold the game's own events.
/// </summary>
public sealed partial class LogEvent
{
    public const string LoginType = "app";

    private static readonly Dictionary<string, object?> _keyValuePairs = [];
    private static string _keySend = "";

    private readonly HashSet<string> sFirebaseAnalyticsExclusions = [LevelStart];

    private LogEvent()
    {
    }

    public static LogEvent I { get; } = new();

    /// <summary>Begins an event. User properties begin with an empty name.</summary>
    public LogEvent Track(string key)
    {
        _keyValuePairs.Clear();
        _keySend = key;
        return this;
    }

    public LogEvent Add(string key, object? value)
    {
        _keyValuePairs[key] = value is Enum member ? member.ToString() : value;
        return this;
    }

    public void Send(bool b_apps_flyer_analytics = false)
    {
        ThinkingAnalyticsSDK.Track(_keySend, _keyValuePairs);
        if (b_apps_flyer_analytics)
            SendAF();
    }

    public void SendAF()
    {
        AppsflyerSDK.SendEvent(_keySend, _keyValuePairs);
        if (!sFirebaseAnalyticsExclusions.Contains(_keySend))
            FirebaseSDK.LogEvent(_keySend, _keyValuePairs);
    }

    public void UserSet() => ThinkingAnalyticsSDK.UserSet(_keyValuePairs);

    public void UserSetOnce() => ThinkingAnalyticsSDK.UserSetOnce(_keyValuePairs);

    public void UserAdd() => ThinkingAnalyticsSDK.UserAdd(_keyValuePairs);

    /// <summary>Sets one user property.</summary>
    public void UserSet(string name, object? value) => Track("").Add(name, value).UserSet();

    /// <summary>Starts a timer whose duration the next event of that name carries.</summary>
    public void TimeEvent(string key) => ThinkingAnalyticsSDK.TimeEvent(key);

    public void SetSuperProperties(Dictionary<string, object?> map) => ThinkingAnalyticsSDK.SetSuperProperties(map);

    public void SetUserProperty(string name, string value) => FirebaseSDK.SetUserProperty(name, value);

    /// <summary>What the analytics service knows of the device, as a JSON object of texts, for the game service.</summary>
    public string GetPresetProperties()
    {
        var properties = new Dictionary<string, string?>();
        foreach (var (key, value) in JsonReading.ParseObject(ThinkingAnalyticsSDK.GetPresetProperties()) ?? new JsonObject())
            properties[key] = value?.ToString();
        properties["#app_version"] = Application.Version;
        properties["#distinct_id"] = Application.DeviceId;
        return Json.Serialize(properties);
    }

    public void LogTrack(string title, IReadOnlyDictionary<string, object?> map)
    {
        var entries = map.Select(
            entry => $"[<b><color=yellow>{entry.Key}</color></b> = <b><color=#00FFFF>{entry.Value}</color> </b>]");
        Log.Info($"DataPoint  :  <color=#FFA500>{title}</color>  =>  {string.Concat(entries)}\n");
    }

    public LogEvent CommonAttr() => Add("Level_NowID", DB.User.Chapter).AddMaxChapter().IsNew();

    public LogEvent IsNew() => Add("IsNew", DB.Track.PlayDays == 1);

    public LogEvent AddMaxChapter() => Add("Level_MaxID", DB.User.MaxChapter);

    public LogEvent AddMaxChapterTime() => Add("ChapterTime_MaxID", DB.User.MaxChapterTime);

    public LogEvent AddNowChapterTime() => Add("ChapterTime_NowID", DB.Chapter.GetChapterTime(DB.User.Chapter));

    public LogEvent ChapterTime() => AddMaxChapterTime().AddNowChapterTime();
}
