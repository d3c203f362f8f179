/*
 * Plays every chapter in table order on one account and checks that energy lasts and that attack
 * and health grow within bounds. Each run goes through Play, which settles it, Collect, which
 * claims awards, and Spend, which turns the gains into gear and talents. Strength then works out
 * the hero's values from the account and the tables. The account and the clock come from the base
 * class and carry over from run to run, so the order of these calls matters.
 */
using Xunit.Abstractions;

namespace Holdout.Service.Tests;

/// <summary>Plays the shipped economy as a player who buys nothing, watches no video and never waits.</summary>
public class EconomyTests(ITestOutputHelper output) : ServiceTest
{
    /// <summary>
    /// The run loop counts from 0 up to and including this number, so runs 0 and 1 are lost and run
    /// 2 is won.
    /// </summary>
    private const int DefeatsPerChapter = 2;
    private const int BaseAttack = 100;
    private const int BaseHealth = 1000;
    /// <summary>
    /// A talent effect that scales the gear's sum in Strength, unlike effects 1 and 2, which add
    /// flat points.
    /// </summary>
    private const int GearTalent = 108;

    /// <summary>
    /// Parsed here apart from GameTables, because Strength needs the raw formula text and the
    /// bonuses by effect id.
    /// </summary>
    private static readonly Table<(string Formula, OrderedDictionary<int, decimal> Bonuses)> Gear = new(
        ServiceOptions.ReadShippedTable, "EquipmentAttributesConfig", 9, line => (line.Text(3), line.NumberMap(7)));

    [Fact]
    public void The_first_run_pays_for_the_tutorials_talent_and_draw_even_when_lost_at_once_with_every_gem_spent()
    {
        // With no gems left, the talent, the draw and the upgrade below must be paid for by what
        // the lost run of one second brings in.
        Player.Set(Gems, 0);

        Player.Settle(1, success: false, duration: 1);

        Player.Do("appActiveTalent", new { talentId = Tables.Talents.First().Id });
        Item drawn = Player.Do("drawCard", new { id = 1, free = false }).Items().Single();
        Player.Do("appEquipmentUpgrade", new { id = drawn.Guid, type = 0 });
    }

    [Fact]
    public void Three_runs_of_each_chapter_make_the_hero_clearly_stronger_and_energy_never_stops_them()
    {
        (int Attack, int Health) before = (BaseAttack, BaseHealth);
        foreach (ChapterRow chapter in Tables.Chapters)
        {
            for (int run = 0; run <= DefeatsPerChapter; run++)
            {
                // Checked before each run, so that a shortage is reported with its chapter.
                Assert.True(Player.Count(Energy) >= Constants.EnergyCost, $"Out of energy in chapter {chapter.Id}.");
                Play(chapter, won: run == DefeatsPerChapter);
                Collect(chapter);
                Spend();
            }

            (int Attack, int Health) after = (Strength(kind: 0, BaseAttack), Strength(kind: 1, BaseHealth));
            output.WriteLine($"After chapter {chapter.Id}: level {Player.User("playerLv")}, attack and health {after}");
            // Growth is measured per chapter, since before is moved on below: from an attack of
            // 100, the first chapter must end between 115 and 250.
            Assert.InRange((double)after.Attack / before.Attack, 1.15, 2.5);
            Assert.InRange((double)after.Health / before.Health, 1.15, 2.5);
            before = after;
        }
    }

    /// <summary>A defeat comes at two thirds of the run. Half of the loot that could drop by then is picked up.</summary>
    private void Play(ChapterRow chapter, bool won)
    {
        // Gold is picked up at an eighth rather than a half. For a ServerMaxNumber of 120, a
        // defeat brings 40 of other loot or 10 gold, and a win 60 or 15.
        double share = won ? 1 : 2.0 / 3;
        int seconds = (int)(chapter.MaxGameTime * share);
        (int, int)[] spoils =
        [
            .. from loot in Tables.Loot
               where loot.ChapterId == chapter.Id
               select (loot.LootId, (int)Math.Round(loot.ServerMaxNumber * share / (loot.LootId == Gold ? 8 : 2))),
        ];
        // Time moves only here, by the length of the run, and before the run is settled.
        Clock.Now += seconds;
        Player.Settle(chapter.Id, won, seconds, kills: 4 * seconds, spoils);
    }

    private void Collect(ChapterRow chapter)
    {
        Player.Do("getChapterBox", new { chapterId = chapter.Id });
        // Collect runs after every run and so repeats its claims. The answers to Send are not
        // looked at, so a refused claim does not stop the test.
        Player.Send("receiveOfflineAward");
        foreach (TaskRow task in Tables.Tasks.Where(task => task.Day == 1))
            Player.Send("claimSevenDayTask", new { id = task.Id, type = 1 });
        Player.Send("claimSevenDayTask", new { id = 1, type = 0 });
        foreach (FundRow row in Tables.Fund)
            Player.Send("receiveGrowthAward", new { id = row.Id, level = 0 });
    }

    private void Spend()
    {
        // Keys first, then gems on the cheapest draw.
        foreach (DrawRow draw in Tables.Draws.Where(row => !row.IsSClass).Reverse())
        {
            // Single demands that a draw names exactly one kind of key.
            int key = draw.PreCost.Keys.Single();
            // Draw 1 goes on without keys until the service refuses it, while the others stop at
            // their last key.
            while ((draw.Id == 1 || Player.Count(key) > 0) && Try("drawCard", new { id = draw.Id, free = false }))
                Player.Send("equipmentComposeAll");
        }

        foreach (IGrouping<int, Item> slot in Player.Items().GroupBy(item => item.Slot))
        {
            // Quality outranks level: quality 2 at level 1 beats quality 1 at level 30.
            Item best = slot.MaxBy(item => (item.QualityId, item.Level))!;
            // Only spares that were levelled up are taken apart; those at level 1 stay in the bag.
            foreach (Item spare in slot.Where(item => item != best && item.Level > 1))
                Player.Do("appEquipmentDecompose", new { id = spare.Guid });
            if (!Player.Worn().Contains(best.Guid))
                Player.Do("appEquipmentUse", new { id = best.Guid });
        }

        int level = Player.User("playerLv");
        foreach (TalentRow talent in Tables.Talents.Where(row => row.Level < level).Except(Learned()))
            Player.Send("appActiveTalent", new { talentId = talent.Id });

        // Any stops at the first upgrade that succeeds, and the items are then fetched and sorted
        // again. The lowest level thus goes first each time, and the loop ends once every worn
        // item is refused.
        bool upgraded = true;
        while (upgraded)
            upgraded = WornItems().OrderBy(item => item.Level).Any(TryUpgrade);
    }

    private bool TryUpgrade(Item item) => Try("appEquipmentUpgrade", new { id = item.Guid, type = 0 });

    private bool Try(string operation, object body) => Player.Send(operation, body).Code == ErrorCode.None;

    private Item[] WornItems() => [.. Player.Items().IntersectBy(Player.Worn(), item => item.Guid)];

    private TalentRow[] Learned() => [.. Player.Data()["User"]!["talentActive"].Map().Keys.Select(id => Tables.Talents[id])];

    /// <summary>The game's formula. Kind 0 is attack and 1 health; their talents and gear ratios have the ids 1 and 2.</summary>
    private int Strength(int kind, int roleValue)
    {
        decimal gear = 0;
        decimal ratio = 1;
        foreach (Item item in WornItems())
        {
            // Rows are keyed by equipment id times ten plus quality: item 301 at quality 2 has row
            // 3012.
            int firstRow = item.EquipmentId * 10;
            int[] formula = [.. Gear[firstRow + item.QualityId].Formula.Split(':').Select(int.Parse)];
            // The formula reads kind, base and gain per level: 0:10:2 at level 5 adds 20 attack
            // and no health.
            gear += formula[0] == kind ? formula[1] + item.Level * formula[2] : 0;
            // Bonuses add up over every quality reached, so quality 2 sums rows 3010, 3011 and
            // 3012.
            ratio += Enumerable.Range(firstRow, item.QualityId + 1).Sum(row => Gear[row].Bonuses.GetValueOrDefault(kind + 1));
        }

        TalentRow[] talents = Learned();
        // With base 100, gear 40, a gear talent of 0.1, flat talents of 6 and a ratio of 1.2, this
        // gives 1.2 * (100 + 44 + 6) = 180. The cast drops any fraction.
        return (int)(ratio * (roleValue + gear * (1 + Talent(GearTalent)) + Talent(kind + 1)));

        decimal Talent(int effect) => talents.Sum(talent => talent.Effects.GetValueOrDefault(effect));
    }
}
