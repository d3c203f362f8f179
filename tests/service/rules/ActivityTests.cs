/*
 * Tests the seven-day activity, with its tasks and chests, and the growth fund. Deeds are
 * performed through the ordinary operations, or their outcome is set directly on the player, and
 * progress is read back with getSevenDayActivity. Claims go through claimSevenDayTask, where type
 * 1 names a task and type 0 a chest. Tests of opening and closing times move the shared Clock to
 * either side of a boundary, so the order of the steps matters.
 */
namespace Holdout.Service.Tests;

public class ActivityTests : ServiceTest
{
    private const string Claim = "claimSevenDayTask";

    [Fact]
    public void Every_kind_of_task_counts_what_it_names()
    {
        Player.Set(Gold, 100_000);
        Player.Set(MaterialOf(0), 100);
        Player.Settle(1, success: false, kills: 70);
        Player.Settle(1, success: true, kills: 30);
        Player.Do("appEquipmentUpgrade", new { id = Player.Give(1), type = 1 });
        Player.Give(1);
        Player.Give(1);
        Player.Do("equipmentComposeAll");
        Player.Do("drawCard", new { id = 1, free = true });
        Player.Do("appActiveTalent", new { talentId = Tables.Talents.First().Id });
        Player.Do("receiveOfflineAward");
        Player.Do("fastReceiveOfflineRevenue", new { type = 0 });
        // Nothing is sent on the days skipped, so the login count becomes 2 and not 4: the first
        // day and the day of the report below.
        Clock.Now += 3 * TestClock.Day;
        // Only the successful run counts as a chapter, while the kills of both add up. The upgrade
        // of type 1 goes from level 1 to the cap, hence MaxLevel - 1. Three items of one kind give
        // one merge, and both ways of collecting patrol income count.
        var expected = new Dictionary<Deed, int>
        {
            [Deed.Login] = 2,
            [Deed.Run] = 2,
            [Deed.Kill] = 100,
            [Deed.Chapter] = 1,
            [Deed.Upgrade] = Tables.Qualities[0].MaxLevel - 1,
            [Deed.Merge] = 1,
            [Deed.Draw] = 1,
            [Deed.Talent] = 1,
            [Deed.Patrol] = 2,
        };

        Dictionary<int, int> progress = Player.Do("getSevenDayActivity")["taskProcess"].Map();

        // Tasks with the same deed share one progress value. A task whose deed is missing from the
        // expected values makes the lookup throw, so a new kind of deed must be added above.
        Assert.Equal(Tables.Tasks.ToDictionary(task => task.Id, task => expected[task.Deed]), progress);
    }

    [Fact]
    public void Upgrading_again_after_a_refund_counts_only_levels_the_item_never_had_even_in_an_older_record()
    {
        string id = Player.Give(1);
        Player.Set(Gold, 1_000_000);
        Player.Set(MaterialOf(0), 1000);
        UpgradeTo(3);

        // Records written before the highest levels were kept have none; they must load and go on counting.
        Query("UPDATE players SET record = json_remove(record, '$.levelsReached')");
        // The record was altered in the database behind the service's back; the restart makes the
        // service load it from there.
        Restart();
        Player.LogIn();
        UpgradeTo(4);
        // Each round refunds the item and raises it to level 4 again, which adds nothing because
        // it has been there before.
        for (int round = 0; round < 3; round++)
        {
            Player.Do("appEquipmentDecompose", new { id });
            UpgradeTo(4);
        }

        UpgradeTo(5);
        // Levels 2 to 5 count once each: two before the record was altered, one after it and one
        // for level 5.
        Assert.Equal(4, Progress(Deed.Upgrade));

        void UpgradeTo(int level)
        {
            // The upgrade happens in the condition, so at least one is made per call. The target
            // must therefore lie above the current level, or the item ends up one level past it.
            while (Player.Do("appEquipmentUpgrade", new { id, type = 0 }).Items().Single().Level < level)
            {
            }
        }
    }

    [Fact]
    public void A_run_settled_without_its_energy_costs_nothing_and_counts_for_no_task()
    {
        // One unit short of the price: the run is still accepted, but neither it nor its kills
        // count.
        Player.Set(Consumable.Energy, Constants.EnergyCost - 1);
        Player.Settle(1, success: false, kills: 50);
        Assert.Equal((0, 0), (Progress(Deed.Run), Progress(Deed.Kill)));

        Player.Set(Consumable.Energy, Constants.EnergyCost);
        Player.Settle(1, success: false, kills: 50);
        // 50 kills and not 100: those of the unpaid run aren't added later.
        Assert.Equal((1, 50), (Progress(Deed.Run), Progress(Deed.Kill)));
    }

    [Fact]
    public void A_task_pays_once_when_it_is_done_from_its_day_until_the_end()
    {
        TaskRow[] tasks = [.. Tables.Tasks.Where(task => task.Deed == Deed.Chapter)];
        Player.IsRefused(ErrorCode.ParamError, Claim, new { id = tasks[0].Id, type = 1 });

        Player.Set("maxChapter", 6);
        Reward award = tasks[0].Award[0];
        // Read before the claim, since the player may already hold some of what the award pays.
        int expected = Player.Count(award.Id) + award.Count;
        Assert.Equal(expected, Player.Do(Claim, new { id = tasks[0].Id, type = 1 }).Counts()[award.Id]);
        Player.IsRefused(ErrorCode.ParamError, Claim, new { id = tasks[0].Id, type = 1 });

        // A task opens at a day boundary, not a full number of days after the start. The test
        // clock starts half a day past such a boundary, so a task of day 2 opens after half a day;
        // this stops one unit earlier.
        Clock.Now += (tasks[1].Day - 1) * TestClock.Day - TestClock.Day / 2 - 1;
        Player.IsRefused(ErrorCode.ActivityError, Claim, new { id = tasks[1].Id, type = 1 });
        Clock.Now++;
        Player.Do(Claim, new { id = tasks[1].Id, type = 1 });

        JsonNode report = Player.Do("getSevenDayActivity");
        Assert.Equal([tasks[0].Id, tasks[1].Id], report["taskIds"].Ints());
        Assert.Equal(tasks[0].Score + tasks[1].Score, (int)report["score"]!);
        // The end is exclusive: at expireAt itself claims are already refused.
        Clock.Now = (long)report["expireAt"]!;
        Player.IsRefused(ErrorCode.ActivityError, Claim, new { id = tasks[2].Id, type = 1 });
    }

    [Fact]
    public void A_chest_pays_once_at_its_score()
    {
        object chest = new { id = 1, type = 0 };
        Player.Set("maxChapter", 6);
        // Six days on, the tasks of all seven days are open.
        Clock.Now += 6 * TestClock.Day;

        // Relies on each of these tasks being worth 10 points, so a chest at 20 would take two.
        // The chest is tried before every claim and has to stay shut until the last one is paid.
        foreach (TaskRow task in Tables.Tasks.Where(task => task.Deed == Deed.Chapter).Take(Tables.Chests[1].Score / 10))
        {
            Player.IsRefused(ErrorCode.ParamError, Claim, chest);
            Player.Do(Claim, new { id = task.Id, type = 1 });
        }

        Assert.Single(Player.Do(Claim, chest).Items());
        Player.IsRefused(ErrorCode.ParamError, Claim, chest);
        Assert.Equal([1], Player.Do("getSevenDayActivity")["processIds"].Ints());
    }

    /// <summary>
    /// The level is the grade claimed, where 0 is free and 1 and 2 are opened by buying the offer.
    /// </summary>
    [Theory]
    [InlineData(1, 1201, "smallFund", "hasSmallFund")]
    [InlineData(2, 1202, "fund", "hasFund")]
    public void A_fund_row_pays_once_in_each_open_grade_from_its_level(int level, int offer, string grade, string flag)
    {
        FundRow row = Tables.Fund[2];
        Player.Set("playerLv", row.Level - 1);
        Player.IsRefused(ErrorCode.LevelNotEnough, "receiveGrowthAward", new { id = row.Id, level = 0 });
        Player.Set("playerLv", row.Level);
        Player.Do("receiveGrowthAward", new { id = row.Id, level = 0 });
        // The player's level suffices now, so this is refused because the grade hasn't been
        // bought.
        Player.IsRefused(ErrorCode.ParamError, "receiveGrowthAward", new { id = row.Id, level });

        Assert.Equal(grade, (string)Player.Do("buyInapp", new { id = offer })["Expand"]!["type"]!);
        Reward award = row.AwardsByGrade[level][0];
        int expected = Player.Count(award.Id) + award.Count;
        Assert.Equal(expected, Player.Do("receiveGrowthAward", new { id = row.Id, level }).Counts()[award.Id]);

        Player.IsRefused(ErrorCode.ParamError, "receiveGrowthAward", new { id = row.Id, level });
        // 3 - level turns 1 into 2 and 2 into 1: buying one paid grade leaves the other closed.
        Player.IsRefused(ErrorCode.ParamError, "receiveGrowthAward", new { id = row.Id, level = 3 - level });
        JsonNode report = Player.Do("getGrowthAward");
        Assert.True((bool)report[flag]!);
        Assert.Equal([row.Id], report["free"].Map().Keys);
        Assert.Equal([row.Id], report[grade].Map().Keys);
    }

    /// <summary>
    /// Any task of the deed will do, since they share their progress; a deed without a task makes
    /// First throw.
    /// </summary>
    private int Progress(Deed deed) =>
        Player.Do("getSevenDayActivity")["taskProcess"].Map()[Tables.Tasks.First(task => task.Deed == deed).Id];
}
