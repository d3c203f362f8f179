using Holdout.Online;
using Language;
using Tembrel.Time;

namespace GameModule.StoreSystem;

/// <summary>The next of an offer's free claims of the day.</summary>
/// <param name="Mode">0 none, 1 at once, anything else after a video.</param>
/// <param name="Left">How many claims are left, this one included.</param>
public readonly record struct FreeClaim(int Mode, int Left)
{
    private const int None = 0;
    private const int AtOnce = 1;

    public bool Exists => Mode != None;

    public bool NeedsVideo => Mode is not (None or AtOnce);

    /// <summary>Only the service's clock can tell whose day the claims are.</summary>
    public bool IsShown => Exists && TimeManager.IsServerTimeSynced;

    public string Caption => NeedsVideo ? $"{"Free".Localize()}({Left})" : "Free".Localize();

    /// <summary>The day's claims are used up from the front of their list.</summary>
    public static FreeClaim Next(IReadOnlyList<int> modes, int left) =>
        new(left >= 1 && left <= modes.Count ? modes[^left] : None, left);

    /// <summary>Runs the claim, after its video if it has one.</summary>
    public void Take(REWARD_PLACE place, Action claim)
    {
        if (NeedsVideo)
            AdManager.Instance.ShowRewardedVideo(claim, place);
        else
            claim();
    }
}
