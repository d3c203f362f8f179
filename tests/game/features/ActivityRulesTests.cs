/*
 * Checks three rules that depend on a calendar or a count: repeating activity rounds, the
 * seven-day event and the choice of the next free claim. The first two set the server time before
 * they ask, since the answers are computed from that clock. Round dates are taken as UTC, the days
 * of the week event as local time.
 */
using GameModule.ActivitySystem;
using GameModule.SevenDaysActivity;
using GameModule.StoreSystem;
using Tembrel.Time;
using UserData;

namespace Holdout.Game.Tests.Features;

public sealed class ActivityRulesTests
{
    private const int Day = TimeUtil.SecondsPerDay;

    [Fact]
    public void RoundsRepeatAfterTheirPausesAndAFaultyScheduleNeverBegins() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        ActivityManager schedule = ActivityManager.Instance;
        // A round of 3 days and a pause of 4 repeat every 7 days, so the round of 30 January ends
        // on 2 February and the next begins on 6 February. Seconds left are -1 before the first
        // round and 0 in a pause.
        schedule.InitializeActivities("""
            {
              "draw": { "startAt": 20300130, "continued": 3, "interval": 4 },
              "no period": { "startAt": 20300101, "continued": 0, "interval": 0 },
              "no date": { "startAt": 20290231, "continued": 3, "interval": 4 },
              "nothing": null
            }
            """);

        (string Now, int SecondsLeft)[] cases =
        [
            ("2030-01-29 23:59:59", -1),
            ("2030-01-30 00:00:00", 3 * Day),
            ("2030-02-01 23:59:59", 1),
            ("2030-02-02 00:00:00", 0),
            ("2030-02-05 23:59:59", 0),
            ("2030-02-06 12:00:00", 2 * Day + Day / 2),
        ];
        foreach ((string now, int secondsLeft) in cases)
        {
            TimeManager.SetServerTime(DateTimeOffset.Parse(now + "Z").ToUnixTimeSeconds());
            // The moment is part of both tuples so that a failure names its case.
            Assert.Equal((now, secondsLeft), (now, schedule.GetActivitySecondLeft("draw")));
        }

        Assert.Equal((new DateTime(2030, 2, 6), new DateTime(2030, 2, 9)), schedule.GetCurrentRoundTime("draw"));
        // No period, an impossible date, a null entry and an unknown key all answer as an activity
        // that has not begun.
        Assert.All(["no period", "no date", "nothing", "absent"], key => Assert.Equal(-1, schedule.GetActivitySecondLeft(key)));
    });

    [Fact]
    public void TheWeeksDaysEndAtLocalMidnightAndItsChestsAreEvenlySpaced() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        // Created ten minutes before midnight, so day 2 starts after ten minutes and not after 24
        // hours. A clock before the creation still gives day 1, and later days stop at 7.
        var report = new SevenDaysReport { CreateAt = Local("2029-12-31 23:50") };
        (string, int)[] days = [("2029-12-30", 1), ("2029-12-31 23:59", 1), ("2030-01-01", 2), ("2030-01-10", 7)];
        foreach ((string now, int day) in days)
        {
            TimeManager.SetServerTime(Local(now));
            Assert.Equal((now, day), (now, SevenDaysHttpRequest.GetDays(report)));
        }

        // The chests are at 40, 100, 160, 230 and 300.
        foreach ((int score, int place) in new[] { (0, 0), (40, 79), (70, 118), (230, 316), (300, 410) })
        {
            DB.SevenDaysActivity.Score = score;
            // Chests are 79 apart and scores between them are interpolated: 70 lies halfway from
            // 40 to 100, so 1.5 * 79 = 118.5 is cut to 118. The top score fills the bar to 410.
            Assert.Equal(place, AccumulativeRewardView.ConversionExpToSlider());
        }

        static long Local(string time) => new DateTimeOffset(DateTime.Parse(time)).ToUnixTimeSeconds();
    });

    /// <summary>
    /// With two claims in the list, 2 left picks the first and 1 left the second. More left than
    /// the list holds, none, or a negative number gives mode 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void FreeClaimsAreTakenFromTheFrontOfTheirList(int left, int mode) =>
        Assert.Equal(mode, FreeClaim.Next([1, 2], left).Mode);
}
