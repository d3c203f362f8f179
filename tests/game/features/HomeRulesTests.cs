/*
 * Checks the rules behind the home screen: energy growth, chapter boxes and the red dots of the
 * equipment and store tabs. The tests write straight into the DB statics or the loaded config
 * rows, then ask the manager or RedDotRules for the result. The equipment and box tests build up
 * state step by step, so the order of their assertions matters, while the store and energy cases
 * set their inputs anew.
 */
using GameModule.BagSystem;
using GameModule.ChapterSelect;
using GameModule.CommonUI;
using GameModule.Energy;
using GameModule.EquipmentSystem;
using GameModule.Home;
using GameModule.RoleSystem;
using Holdout.Config;
using Tembrel.CSVConfig;
using Tembrel.Time;
using UserData;

namespace Holdout.Game.Tests.Features;

public sealed class HomeRulesTests
{
    /// <summary>
    /// A fixed moment in Unix seconds, so that cases can be written as seconds before it.
    /// </summary>
    private const long Now = 1_800_000_000;

    [Fact]
    public void EnergyGrowsByWholePeriodsUpToItsCap() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        // A period is 300 seconds: 1000 seconds give 3 energy and leave 100 towards the next. At
        // the cap the remainder is dropped to 0, an amount already above the cap is kept, and a
        // recovery time in the future changes nothing.
        TimeManager.SetServerTime(Now);
        (int Stored, int Ago, int Energy, int Elapsed)[] cases =
            [(10, 1000, 13, 100), (10, 299, 10, 299), (29, 1000, 30, 0), (35, 1000, 35, 0), (10, -500, 10, -500)];
        foreach (var (stored, ago, energy, elapsed) in cases)
        {
            Hold(SpecialConsumable.Energy, stored);
            DB.User.LastEnergyRecoverTime = Now - ago;
            Assert.Equal((energy, elapsed), (EnergyManager.Instance.Energy, EnergyManager.Instance.ElapsedTime));
            // The bag must report the grown number too, not the stored one.
            Assert.Equal(energy, BagManager.Instance.GetConsumableNumber(SpecialConsumable.Energy));
        }
    });

    [Fact]
    public void BoxesAreOrderedAndEarnedByTimeOrByClearing() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var chapters = ChapterManager.Instance;
        var rows = ConfigManager.GetCSVConfig<ChapterBoxConfigTable>().Rows;
        // The shipped rows are replaced by four known ones before Initialize sorts them.
        rows.Clear();
        foreach (var (id, chapter, time) in new[] { (1, 2, 120), (2, 1, 300), (3, 1, 0), (4, 1, 60) })
            rows[id] = new ChapterBoxConfig { Id = id, ChapterId = chapter, Time = time };
        chapters.Initialize();
        // Boxes are sorted by chapter, then by time, with the box of time 0 last in its chapter
        // because it is earned by clearing.
        Assert.Equal([4, 2, 3, 1], chapters.SortedChapterBoxConfigs.Select(box => box.Id));

        // 75.5 seconds reach the 60 of box 4 but not the 300 of box 2.
        DB.Chapter.ChapterRecord[1] = new ChapterRecordData { BestTimeS = 75.5f };
        Assert.Equal([4], Openable());
        DB.User.MaxChapterTime = 300;
        // The longer time in the user data counts after this call has carried it into the chapter
        // record.
        chapters.DBSynChapterRecord();
        Assert.Equal([4, 2], Openable());
        DB.User.MaxChapter = 1;
        // Boxes marked as processed can no longer be opened, which leaves box 2.
        DB.User.ProcessBoxes.Add(4);
        DB.User.ProcessBoxes.Add(3);
        Assert.Equal([2], Openable());
        // The highest id counts, not the last place in the sorted order, which would be box 3.
        Assert.Equal(4, chapters.GetMaxOpenedBoxID());

        // Fractions of a second are cut off, not rounded, and minutes are left out when there are
        // none.
        Assert.Equal(["2m 05s", "59s", "2m 05s"], new[] { 125.9f, 59, 3725 }.Select(chapters.GetFormatTime));

        IEnumerable<int> Openable() => chapters.SortedChapterBoxConfigs
            .Select(box => box.Id).Where(id => chapters.GetBoxState(id) == ChapterBoxState.CanOpen);
    });

    [Fact]
    public void TheEquipmentDotNamesTheFirstSlotThatCanBeImproved() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        var role = DB.Roles.Contents[0] = new RoleData();
        Assert.Null(RedDotRules.ForEquipment());

        // The second item is owned but its slot is empty, which is reason enough for a dot.
        // Wearing it clears the dot.
        Own("cannon", id: 1, slot: 0);
        Own("second", id: 101, slot: 1);
        role.Equipments[0] = "cannon";
        Assert.Equal(RedDotType.Equippable, RedDotRules.ForEquipment());
        role.Equipments[1] = "second";
        Assert.Null(RedDotRules.ForEquipment());

        // With the worn cannon these make three of the same id and quality.
        Own("twin", id: 1, slot: 0);
        Own("triplet", id: 1, slot: 0);
        Assert.Equal(RedDotType.Tip, RedDotRules.ForEquipment());

        // Nothing is taken away between the steps, so the later answers also show precedence: LvUp
        // goes before Tip, and Equippable before LvUp.
        Hold(SpecialConsumable.Gold, 60);
        DB.Consumables.Contents[EquipmentUnit.MaterialId(1)] = 1;
        Assert.Equal(RedDotType.LvUp, RedDotRules.ForEquipment());

        Own("better", id: 2, slot: 0, quality: 1);
        Assert.Equal(RedDotType.Equippable, RedDotRules.ForEquipment());

        static void Own(string guid, int id, int slot, int quality = 0) => DB.Equipments.Contents[guid] =
            new EquipmentData { Guid = guid, EquipmentId = id, Type = slot, QualityId = quality, Level = 1 };
    });

    [Fact]
    public void TheStoreDotShowsForEachKindOfFreeClaim() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        TimeManager.SetServerTime(Now);
        (Action Change, bool Shows)[] cases =
        [
            (() => { }, false),
            (() => DB.User.GemFreeCount = 1, true),
            (() => DB.User.GemFreeCount = 99, false),
            (() => DB.User.ExchangeMoneyAdCount[101] = 1, true),
            // A reset player has no entry until the next day's refill: no claim, and nothing to warn of.
            (() => DB.User.ExchangeMoneyAdCount.Clear(), false),
            (() => DB.User.LastFreeDrawCardTime[1] = (int)Now - 28800, true),
            (() => DB.User.LastFreeDrawCardTime[1] = (int)Now - 28799, false),
            (() => DB.Consumables.Contents[200] = 2, true),
        ];
        foreach (var (change, shows) in cases)
        {
            // Puts back a state without claims before each change, including the entry that the
            // Clear case removes. A draw made just now has its wait of 28800 seconds still ahead.
            DB.User.GemFreeCount = DB.User.ExchangeMoneyAdCount[101] = DB.Consumables.Contents[200] = 0;
            DB.User.LastFreeDrawCardTime[1] = DB.User.LastFreeDrawCardTime[2] = (int)Now;
            change();
            Assert.Equal(shows, RedDotRules.ForStore() is not null);
        }
        // A missing entry must be handled silently, not merely without an exception.
        Assert.DoesNotContain(host.Logged, entry => entry.Level >= Holdout.Engine.LogLevel.Warning);
    });

    /// <summary>
    /// Overwrites the count in the store and does not add to it.
    /// </summary>
    private static void Hold(SpecialConsumable currency, int count) => DB.Consumables.Contents[(int)currency] = count;
}
