/*
 * Checks delayed calls, timers, the server clock and the parsing of dates, with TestHost.Step
 * moving the time by known amounts. A DelayCallBack list runs what is due when its Update is
 * called, while the TimeManager timers need just the host's steps.
 */
using Tembrel.Time;

namespace Holdout.Game.Tests.Framework;

public sealed class TimeTests
{
    [Fact]
    public void DelayedCallsRunByTimeAndAmongEqualsNewestFirst()
    {
        using var host = new TestHost();
        var list = new DelayCallBack();
        string calls = "";
        list.Add(2, () => calls += "c");
        list.Add(1, () => calls += "b");
        list.Add(1, () => calls += "a");
        list.Remove(list.Add(1, () => calls += "cancelled"));
        // Runs in the second Update, at time 3. The call it adds has no delay but still waits for
        // the next Update, which is why "d" comes a step later.
        list.Add(2.5f, () => list.Add(0, () => calls += "d"));

        host.Step(1);
        list.Update();
        Assert.Equal("", calls);

        host.Step(2);
        list.Update();
        Assert.Equal("abc", calls);

        host.Step();
        list.Update();
        Assert.Equal("abcd", calls);
    }

    [Fact]
    public void TimersAndTheServerClockRunOnWhileTheGameIsPaused() => Isolated.Run(static () =>
    {
        using var host = new TestHost();
        // Stops scaled time, so whatever moves on below runs on unscaled time. The clock reads
        // 1002 at 1002.5 and 1004 at 1003.5, as rounding halves to the even number gives.
        Engine.Time.Scale = 0;
        bool called = false;
        TimeManager.SetupInvoke(3, () => called = true);
        TimeManager.SetServerTime(1000);

        host.Step(2.5f);
        Assert.Equal((1002, false), (TimeManager.ServerTimeUTC, called));
        host.Step(1);
        Assert.Equal((1004, true), (TimeManager.ServerTimeUTC, called));
    });

    [Fact]
    public void DatesParseExactlyOrStayAsTheyWere()
    {
        using var host = new TestHost();
        // Lies 1.5 seconds before the epoch, so TotalSeconds giving -1 shows that it cuts towards
        // zero and does not round down to -2.
        DateTime fallback = DateTime.UnixEpoch.AddSeconds(-1.5);

        DateTime parsed = fallback.ParseFull("20240105070809");

        Assert.Equal((new DateTime(2024, 1, 5, 7, 8, 9), DateTimeKind.Local), (parsed, parsed.Kind));
        Assert.Equal("20240105070809", parsed.ToStringFull());
        Assert.Equal(-1, fallback.ParseFull("").TotalSeconds());
        Assert.Equal(fallback, fallback.ParseFull("2024"));
        Assert.Equal(["时间配置错误"], host.TakeErrors());
    }
}
