using UserData;

namespace Holdout.Online;

public sealed partial class LogEvent
{
    private readonly int[] _AF_AdRewardAD = [.. Enumerable.Range(1, 20), 25, 40, 80];
    private readonly int[] _AF_InsertionADs = [.. Enumerable.Range(1, 20), 25, 30, 35, 40, 50, 80, 100, 150];
    private readonly int[] _AF_Revival = [10, 15, 20, 25];

    private readonly int[] _AF_Level =
    [
        .. Enumerable.Range(1, 20), 25, 30, 35, 40, 45, 50, 60, 70, 80, 90, 100, 130, 150, 180, 200, 250, 300, 400, 500, 800,
        1000, 1200, 1500, 1800, 2100,
    ];

    public void AF_AdRewardAD() => TrackArrayAF("AdRewardAD", ++DB.Track.AfAdRewardAD, _AF_AdRewardAD);

    public void AF_InsertionADs() => TrackArrayAF("InsertionADs", ++DB.Track.AfInsertionADs, _AF_InsertionADs);

    public void AF_Level(int value) => TrackArrayAF("Level", value, _AF_Level);

    public void AF_Revival(int value) => TrackArrayAF("revival", value, _AF_Revival);

    /// <summary>Reports a count, and once more under a name of its own when it is one of the thresholds.</summary>
    /// <param name="key">What is counted.</param>
    /// <param name="value">The count.</param>
    /// <param name="array">The thresholds.</param>
    /// <param name="callback">Is offered the threshold's social event and answers true to keep it from being sent.</param>
    public void TrackArrayAF(string key, int value, int[] array, Func<string, bool>? callback = null)
    {
        Track($"af_{key}").Add(key, value).SendAF();
        FacebookSDK.LogAppEvent($"fb_{key}");
        if (!array.Contains(value))
            return;

        Track($"af_{key}_{value}").Add(key, value).SendAF();
        var socialEvent = $"fb_{key}_{value}";
        if (callback?.Invoke(socialEvent) != true)
            FacebookSDK.LogAppEvent(socialEvent);
    }
}
