/*
 * Publishes the calendar of the S-class draw and tells whether it is open to a player now, both
 * from the same constants.
 */
namespace Holdout.Service.Rules;

/// <summary>The S-class draw runs in rounds of whole UTC days, with a pause after each.</summary>
internal static class SClassRounds
{
    public static Dictionary<string, object> Schedule(Constants constants) => new()
    {
        [constants.SdrawCardActivityKey] = new
        {
            continued = constants.SDrawCardContinue,
            interval = constants.SDrawCardInterval,
            startAt = constants.SDrawCardStartAt,
        },
    };

    public static bool IsOpen(Turn turn)
    {
        Constants constants = turn.Constants;
        var today = DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(turn.Now).UtcDateTime);
        int days = today.DayNumber - DateOnly.ParseExact(constants.SDrawCardStartAt.ToString(), "yyyyMMdd").DayNumber;
        // With 7 open days and 3 of pause, days 0 to 6 are open, 7 to 9 closed, and 10 opens
        // again. A day before the start needs its own test, as its negative remainder would pass
        // the last one.
        return turn.User.MaxChapter >= constants.SDrawCardUnlockChapter
               && days >= 0
               && constants.SDrawCardContinue > 0
               && days % (constants.SDrawCardContinue + constants.SDrawCardInterval) < constants.SDrawCardContinue;
    }
}
