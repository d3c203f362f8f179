/*
 * Replays battle requests against the service and compares each outcome with amounts worked out
 * again from the configuration tables. A test first puts the player into a known state with
 * Player.Set or Edit, then settles a chapter or calls an operation, then reads the reply or the
 * stored data. Counts in a reply are totals owned after the request, not amounts gained, so
 * expectations add earlier income. Player.Set depends on the debug setting, so the test that
 * restarts without it has to build its state by playing.
 */
using Holdout.Service.Rules;

namespace Holdout.Service.Tests;

public class BattleTests : ServiceTest
{
    private static readonly ChapterRow First = Tables.Chapters[1];
    private static readonly int Reel = Tables.Consumables.Single(row => row.Kind == ConsumableKind.Reel).Id;
    private static readonly int Crate = Tables.Consumables.Single(row => row.Kind == ConsumableKind.Crate).Id;

    [Fact]
    public void A_defeat_pays_what_the_result_screen_shows_and_keeps_the_best_time()
    {
        // At level 30 the defeat's experience is too little to raise a level, so it stays visible
        // as a count and no level award disturbs the expected totals.
        Player.Set("playerLv", 30);

        JsonNode reply = Player.Settle(1, success: false, duration: 125, kills: 100, (Gold, 40));

        // The rate under key 0 applies from the first kill. The product is cut to a whole number,
        // as a fractional rate would otherwise leave a fraction of a coin.
        int monsterGolds = (int)(100 * First.KillMonsterGold[0]);
        var expected = new Dictionary<int, int>
        {
            [Gold] = First.LoseGold + monsterGolds + 40,
            [Consumable.Energy] = Constants.EnergyRecoverMax - Constants.EnergyCost,
            [Exp] = First.LoseExp,
        };
        // Comparing whole dictionaries also fails on a consumable that should not be in the reply.
        Assert.Equal(expected, reply.Counts());
        Assert.Equal(monsterGolds, (int)reply["Expand"]!["monsterGolds"]!);
        Assert.Equal($$"""{"playerLv":30,"maxChapter":0,"lastEnergyRecoverTime":{{Clock.Now}}}""", reply["User"]!.ToJsonString());

        // A shorter defeat must not overwrite the 125 seconds already reached.
        Player.Settle(1, success: false, duration: 60);
        Assert.Equal(125, Player.User("maxChapterTime"));
    }

    [Fact]
    public void A_victory_needs_the_whole_timetable_and_opens_only_the_next_chapter()
    {
        // With debug on, a victory after one second is accepted, as the box test shows. The
        // duration check can therefore only be seen with debug off.
        Restart(debug: false);
        Player.Settle(1, success: false, duration: 100);
        Player.IsRefused(ErrorCode.ParamError, "settleChapter", Client.Run(2, success: false));
        // One second of tolerance is granted: Timetable - 1 passes below, while Timetable - 2 is
        // refused here.
        Player.IsRefused(ErrorCode.ParamError, "settleChapter", Client.Run(1, success: true, Timetable - 2));

        JsonNode reply = Player.Settle(1, success: true, Timetable - 1);

        Assert.Equal(1, (int)reply["User"]!["maxChapter"]!);
        // LoseGold comes from the defeat settled before; the victory itself adds WinGold.
        Assert.Equal(First.LoseGold + First.WinGold, reply.Counts()[Gold]);
        // The best time belongs to the chapter being attempted, so the victory resets the 100
        // seconds of the earlier defeat to 0.
        Assert.Equal(0, Player.User("maxChapterTime"));
        Player.Settle(2, success: false);
        Player.IsRefused(ErrorCode.ParamError, "settleChapter", Client.Run(3, success: false));
    }

    [Fact]
    public void Experience_raises_several_levels_pays_each_and_stops_at_the_last()
    {
        Player.Set(Gems, 0);
        // Leaves the player exactly one defeat short of three levels, so that LoseExp lands on the
        // sum and the experience ends at 0 on level 4.
        Player.Set(Exp, Tables.Levels[1].Exp + Tables.Levels[2].Exp + Tables.Levels[3].Exp - First.LoseExp);

        JsonNode reply = Player.Settle(1, success: false);

        Assert.Equal(4, (int)reply["User"]!["playerLv"]!);
        // Multiplying the first award by three relies on levels 1 to 3 awarding equally many gems.
        Assert.Equal((0, 3 * CountIn(Tables.Levels[1].Award, Gems)), (reply.Counts()[Exp], reply.Counts()[Gems]));

        // Starting from the largest count makes further income overflow unless it is capped: gold
        // has to stay at Counts.Max and the level has to stop at the last table row.
        Player.Set(Exp, Counts.Max);
        Player.Set(Gold, Counts.Max);
        reply = Player.Settle(1, success: false);
        Assert.Equal((Tables.Levels.Count, Counts.Max), ((int)reply["User"]!["playerLv"]!, reply.Counts()[Gold]));
    }

    [Fact]
    public void A_boastful_run_gets_no_more_than_the_chapter_allows()
    {
        ChapterRow chapter = Tables.Chapters[2];
        Player.Set("maxChapter", 1);
        Player.Set("playerLv", 30);
        // A run is settled even when it takes the last energy; the count ends at 0 and not below.
        Player.Set(Consumable.Energy, 1);
        (int gems, int materials) = (Player.Count(Gems), Materials());
        // The largest int makes an unguarded sum or product overflow, so the limits must be
        // applied before the arithmetic.
        const int Lots = int.MaxValue;

        JsonNode reply = Player.Settle(2, success: false, Lots, Lots, (Gold, Lots), (Gems, Lots), (Reel, Lots), (Crate, Lots));

        Assert.Equal(chapter.LoseGold + chapter.MaxKillGold + Allowance(2, Gold), Player.Count(Gold));
        // Reels are never stored as such. Each allowed one becomes MaterialsPerReel materials,
        // which may fall in different slots, hence the sum over slots.
        Assert.Equal(materials + Allowance(2, Reel) * Constants.MaterialsPerReel, Materials());
        // Each allowed crate becomes one item, of quality 0 while no talent improves it.
        Assert.Equal(Enumerable.Repeat(0, Allowance(2, Crate)), reply.Items().Select(item => item.QualityId));
        // Gems were claimed too but stay as they were, and neither reels nor crates remain as
        // consumables.
        Assert.Equal([gems, 0, 0, 0], new[] { Gems, Consumable.Energy, Reel, Crate }.Select(Player.Count));
        Assert.Equal(chapter.MaxGameTime, Player.User("maxChapterTime"));
    }

    [Fact]
    public void Kills_past_a_threshold_pay_its_rate()
    {
        (int threshold, decimal laterRate) = First.KillMonsterGold.GetAt(1);

        JsonNode reply = Player.Settle(1, success: false, kills: threshold + 40);

        // Only kills beyond the threshold get the later rate: the first part is paid at the old
        // rate, the other 40 at the new one, and the sum is cut once.
        Assert.Equal((int)(threshold * First.KillMonsterGold[0] + 40 * laterRate), (int)reply["Expand"]!["monsterGolds"]!);
    }

    [Fact]
    public void The_salvage_and_luck_talents_improve_the_spoils()
    {
        Player.Set("maxChapter", 5);
        Player.Edit(data => data["User"]!["talentActive"] =
            new JsonObject(Tables.Talents.Select(talent => KeyValuePair.Create($"{talent.Id}", (JsonNode?)1))));
        // Talents without this effect count as 0, so the bonus is the sum over those that have it.
        decimal bonus = Tables.Talents.Sum(talent => talent.Effects.GetValueOrDefault(Talents.ReelYield));
        int materials = Materials();

        for (int run = 0; run < 10; run++)
            Player.Settle(6, success: false, spoils: [(Reel, 4), (Crate, 3)]);

        // The cut to whole materials happens in each run, so it stands inside the multiplication
        // by ten.
        Assert.Equal(materials + 10 * (int)(4 * Constants.MaterialsPerReel * (1 + bonus)), Materials());
        // Quality 1 comes by chance, so several runs are needed for both qualities to turn up.
        Assert.Equal([0, 1], Player.Items().Select(item => item.QualityId).Distinct().Order());
    }

    [Fact]
    public void Revives_and_rerolls_cost_what_their_screens_show()
    {
        // The count sent is one-based: 1 costs AgainSelectSkillCost, 2 costs entry 1 of this
        // array, and counts past its end cost the last entry.
        int[] miracle = Constants.MiracleRefreshCost;
        (string Operation, object? Body, int Price)[] purchases =
        [
            ("resurrectPlayer", null, Constants.ResurgenceDiamondCost),
            ("reselectSkill", new { count = 1, type = 0 }, Constants.AgainSelectSkillCost),
            ("reselectSkill", new { count = 2, type = 0 }, miracle[1]),
            ("reselectSkill", new { count = 99, type = 0 }, miracle[^1]),
        ];

        foreach ((string operation, object? body, int price) in purchases)
        {
            // Enough for one purchase and one gem short of a second: at a price of 30, 59 gems
            // leave 29.
            Player.Set(Gems, 2 * price - 1);
            Assert.Equal(price - 1, Player.Do(operation, body).Counts()[Gems]);
            Player.IsRefused(ErrorCode.GemsNotEnough, operation, body);
        }
    }

    [Fact]
    public void A_box_is_earned_by_its_time_or_by_a_victory_and_pays_once()
    {
        BoxRow[] boxes = [.. Tables.Boxes.Where(box => box.ChapterId == 1)];
        object first = new { boxId = boxes[0].Id, boxType = 0 };
        Player.Settle(1, success: false, boxes[0].Time - 1);
        Player.IsRefused(ErrorCode.ParamError, "getChapterBoxByBoxID", first);

        int gold = Player.Settle(1, success: false, boxes[0].Time).Counts()[Gold];
        Assert.Equal(gold + CountIn(boxes[0].Award, Gold), Player.Do("getChapterBoxByBoxID", first).Counts()[Gold]);
        Player.IsRefused(ErrorCode.ParamError, "getChapterBoxByBoxID", first);

        // The first box is already claimed and the time reached does not earn the next one, so
        // claiming the whole chapter yields nothing yet.
        Assert.Empty(OpenAll());
        // One second earns no box by time, so whatever opens now is owed to the victory.
        Player.Settle(1, success: true, duration: 1);
        Assert.Equal(boxes[1..].Select(box => box.Id), OpenAll());
        Assert.Equal(boxes.Select(box => box.Id), Player.Data()["User"]!["processBoxes"].Ints());

        // This is a claim and not a query: boxes it returns are marked as processed and will not
        // be returned again.
        int[] OpenAll() => Player.Do("getChapterBox", new { chapterId = 1 })["Expand"]!["boxIds"].Ints();
    }

    private static int Allowance(int chapter, int consumable) =>
        Tables.Loot.Single(row => row.ChapterId == chapter && row.LootId == consumable).ServerMaxNumber;

    private int Materials() => Enumerable.Range(0, 6).Sum(slot => Player.Count(MaterialOf(slot)));
}
