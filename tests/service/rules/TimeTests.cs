/*
 * Moves the test clock and checks what the service makes of elapsed time: energy that regenerates,
 * allowances that return each day and patrol rewards that pile up. The service works these out
 * when a request arrives, so a test advances Clock.Now, sends a request and then looks at the
 * counts and the stored times. Several tests stop one second before a boundary and then step onto
 * it.
 */
namespace Holdout.Service.Tests;

public class TimeTests : ServiceTest
{
    private static readonly int Period = Constants.EnergyRecoverDuration;
    private static readonly int Cap = Constants.EnergyRecoverMax;

    /// <summary>
    /// With 20 missing, 3.5 periods give 3 and carry the half over. With 1 missing, the cap is
    /// reached and the rest is lost. Above the cap nothing is added or taken.
    /// </summary>
    [Theory]
    [InlineData(-20, 0.9, -20, 0.9)]
    [InlineData(-20, 3.5, -17, 0.5)]
    [InlineData(-1, 3.5, 0, 0)]
    [InlineData(5, 3.5, 5, 0)]
    public void Energy_regenerates_in_whole_periods_up_to_the_cap(
        int fromCap, double periods, int expectedFromCap, double carried)
    {
        Player.Set(Energy, Cap + fromCap);
        Clock.Now += (int)(periods * Period);

        JsonNode reply = Player.Do("getEnergy");

        Assert.Equal(Cap + expectedFromCap, (int)reply["energy"]!);
        // The stored time lies in the past by the part of a period not yet paid, so frequent
        // requests do not lose it.
        Assert.Equal(Clock.Now - (int)(carried * Period), (long)reply["lastEnergyRecoverTime"]!);
    }

    [Fact]
    public void Regenerated_energy_is_no_reward_of_the_next_request()
    {
        Player.Set(Energy, 0);
        Clock.Now += 2 * Period;

        // The two regained units are credited by the same request but must not appear among its
        // counts.
        Assert.Equal([Gems], Player.Do("freeGem", new { id = 1 }).Counts().Keys);
    }

    [Fact]
    public void Daily_allowances_run_out_and_return_at_midnight_UTC()
    {
        // Fast patrols are refused before the first victory, which would hide the allowance being
        // tested.
        Player.Set("maxChapter", 1);
        Player.Set(Gems, 100_000);
        (string Operation, object Body, int PerDay)[] allowances =
        [
            ("buyEnergy", new { type = 0 }, Constants.EnergyRecoverAdTime),
            ("buyEnergy", new { type = 1 }, Constants.EnergyRecoverGemsTime),
            ("fastReceiveOfflineRevenue", new { type = 0 }, Constants.FastPatrolsByVideo),
            ("fastReceiveOfflineRevenue", new { type = 1 }, Constants.FastPatrolsByEnergy),
            ("freeGem", new { id = 1 }, Tables.Offers[1].FreeClaims.Length),
            ("buyGold", new { id = 101, isFree = true }, Tables.Exchanges[101].FreeClaims.Length),
        ];

        UseUp(today: true);
        // The last second of the same UTC day: everything must still be used up.
        Clock.Now += TestClock.Day / 2 - 1;
        UseUp(today: false);
        Clock.Now++;
        UseUp(today: true);
        Assert.Equal(Clock.Now, Player.User("lastLoginDay"));

        void UseUp(bool today)
        {
            foreach ((string operation, object body, int perDay) in allowances)
            {
                // With today false nothing is claimed, and only the refusal is checked.
                for (int used = 0; today && used < perDay; used++)
                    Player.Do(operation, body);
                Player.IsRefused(ErrorCode.PurchaseCountNotEnough, operation, body);
            }
        }
    }

    [Fact]
    public void Bought_energy_goes_above_the_cap()
    {
        Player.Set(Gems, Constants.EnergyRecoverCost);

        Assert.Equal(Cap + Constants.EnergyRecoverAd, Player.Do("buyEnergy", new { type = 0 }).Counts()[Energy]);
        JsonNode reply = Player.Do("buyEnergy", new { type = 1 });

        Assert.Equal(Cap + Constants.EnergyRecoverAd + Constants.EnergyRecoverPurchase, reply.Counts()[Energy]);
        // Above the cap no time is owed, so the recovery time moves to the present.
        Assert.Equal(Clock.Now, (long)reply["User"]!["lastEnergyRecoverTime"]!);
        Player.IsRefused(ErrorCode.GemsNotEnough, "buyEnergy", new { type = 1 });
    }

    [Fact]
    public void A_clock_that_goes_back_and_returns_grants_nothing_and_takes_nothing()
    {
        Player.Settle(1, success: true);
        Player.Do("freeGem", new { id = 1 });
        string before = State();

        Clock.Now -= 3 * TestClock.Day;
        // State sends requests while the clock is three days back, which is when a careless update
        // would store the earlier time or renew an allowance.
        Assert.Equal(before, State());
        Clock.Now += 3 * TestClock.Day;
        Assert.Equal(before, State());

        string State() => $"{Player.Data()} {Player.Do("getOfflineAward")} {Player.Do("getSevenDayActivity")}";
    }

    [Fact]
    public void The_patrol_starts_with_the_first_victory_stops_at_its_limit_and_pays_what_it_showed()
    {
        // A day that passes before the first victory must earn nothing.
        Clock.Now += TestClock.Day;
        Assert.False((bool)Player.Do("getOfflineAward")["hasReward"]!);
        Player.IsRefused(ErrorCode.ParamError, "receiveOfflineAward");
        Player.IsRefused(ErrorCode.ParamError, "fastReceiveOfflineRevenue", new { type = 0 });

        Player.Settle(1, success: true);
        // At a high level the patrol's experience causes no level-up, whose awards would upset the
        // plain addition in AssertPays.
        Player.Set("playerLv", 40);
        Assert.True((bool)Player.Do("getOfflineAward")["hasReward"]!);

        Clock.Now += 3 * TestClock.Day;
        JsonNode report = Player.Do("getOfflineAward");
        Assert.Equal(Constants.PatrolMaxTime, (int)report["time"]!);
        // Multiplying before dividing keeps the coins that a rate cut to whole seconds would lose.
        Assert.Equal((int)report["hourGold"]! * Constants.PatrolMaxTime / 3600, report["consumable"].Map()[Gold]);
        AssertPays(report["consumable"].Map(), "receiveOfflineAward");
        Player.IsRefused(ErrorCode.ParamError, "receiveOfflineAward");

        Dictionary<int, int> fast = report["fast"]!["consumable"].Map();
        // The fast patrol costs energy, entered as a negative amount so that AssertPays expects
        // the count to fall.
        fast[Energy] = -(int)report["fast"]!["energy"]!;
        AssertPays(fast, "fastReceiveOfflineRevenue", new { type = 1 });
    }

    [Fact]
    public void Claiming_the_patrol_often_loses_nothing()
    {
        Client patient = NewPlayer("patient");
        Player.Set("maxChapter", 1);
        patient.Set("maxChapter", 1);

        for (int claim = 0; claim < 20; claim++)
        {
            // Each claim comes after one and a half cycles. If the half were dropped, 20 claims
            // would pay 20 cycles, while the patient player gets 30.
            Clock.Now += Constants.PatrolCycle * 3 / 2;
            Player.Do("receiveOfflineAward");
        }

        patient.Do("receiveOfflineAward");
        Assert.Equal(patient.Data()["Consumables"]!.ToJsonString(), Player.Data()["Consumables"]!.ToJsonString());
    }

    private void AssertPays(Dictionary<int, int> shown, string operation, object? body = null)
    {
        // The dictionary is filled before the request is sent, so it holds the old counts plus the
        // amounts shown. Zero amounts are left out because the reply does not list them.
        Dictionary<int, int> expected = shown.Where(entry => entry.Value != 0)
            .ToDictionary(entry => entry.Key, entry => Player.Count(entry.Key) + entry.Value);
        Assert.Equal(expected, Player.Do(operation, body).Counts());
    }
}
