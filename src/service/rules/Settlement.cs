/*
 * Settle checks the reported run against the tables, takes energy, then pays gold, Exp and spoils
 * through the ledger. RecordProgress follows, updating deeds, best times and the highest chapter,
 * and may start the patrol. The reply comes last because it carries the new MaxChapter.
 */
namespace Holdout.Service.Rules;

/// <summary>Pays for a finished run. The run itself happens on the client, so every figure of it is bounded here.</summary>
internal static class Settlement
{
    /// <summary>The client cuts its clock to whole seconds.</summary>
    private const int ClockTolerance = 1;

    public sealed record Request(
        int ChapterId, Dictionary<int, int> Consumables, int Duration, int MonsterNum, bool Success, bool UseEnergy);

    public static ChangeReply Settle(Turn turn, Request run)
    {
        ChapterRow chapter = turn.Tables.Chapters.Requested(run.ChapterId);
        Refusal.Unless(chapter.Id <= turn.User.MaxChapter + 1, "The chapter is not open yet.");
        Refusal.Unless(run.Duration >= 0 && run.MonsterNum >= 0, "The duration or the kill count is negative.");
        Refusal.Unless(run.Consumables.Values.All(count => count >= 0), "A count of the spoils is negative.");
        // A win must last about as long as the chapter's timetable: for 300 seconds, 299 pass and
        // 298 do not. A loss may be of any length.
        if (run.Success && !turn.Options.Debug)
            Refusal.Unless(run.Duration >= turn.Tables.TimetableLength(chapter) - ClockTolerance, "Too short for a win.");

        // The first run starts without asking, and a finished run is never refused for want of energy.
        Ledger ledger = turn.Ledger;
        // Read before Spend lowers the count. With a cost of 5 and 3 energy left, the run takes
        // the 3 and counts as unpaid.
        bool isPaid = turn.Player.Count(Consumable.Energy) >= turn.Constants.EnergyCost;
        ledger.Spend(Consumable.Energy, Math.Min(turn.Constants.EnergyCost, turn.Player.Count(Consumable.Energy)));

        int monsterGolds = KillGold(chapter, run.MonsterNum);
        ledger.Grant(Consumable.Gold, (run.Success ? chapter.WinGold : chapter.LoseGold) + monsterGolds);
        ledger.Grant(Consumable.Exp, run.Success ? chapter.WinExp : chapter.LoseExp);
        // A reported count is cut to the ServerMaxNumber of the chapter's loot row; a known
        // consumable without such a row pays nothing.
        foreach ((int id, int count) in run.Consumables)
            GrantSpoils(turn, turn.Tables.Consumables.Requested(id), Math.Min(count, Allowance(turn, chapter, id)));

        RecordProgress(turn, chapter, run, isPaid);
        return ledger.Reply(new UserChanges { MaxChapter = turn.User.MaxChapter }, new { monsterGolds });
    }

    private static int KillGold(ChapterRow chapter, int kills)
    {
        decimal gold = 0;
        // Walks the tiers from the last, so thresholds must ascend. With rate 1 from 0 and 0.5
        // from 100, 150 kills give 50 * 0.5, then 100 * 1, in all 125.
        foreach ((int threshold, decimal rate) in chapter.KillMonsterGold.Reverse())
        {
            gold += Math.Max(0, kills - threshold) * rate;
            kills = Math.Min(kills, threshold);
        }

        // The cap applies before the cast, which drops any fraction.
        return (int)Math.Min(gold, chapter.MaxKillGold);
    }

    private static int Allowance(Turn turn, ChapterRow chapter, int consumable) =>
        turn.Tables.Loot.FirstOrDefault(row => row.ChapterId == chapter.Id && row.LootId == consumable)?.ServerMaxNumber ?? 0;

    private static void GrantSpoils(Turn turn, ConsumableRow spoils, int count)
    {
        switch (spoils.Kind)
        {
            case ConsumableKind.Reel:
                UnwindReels(turn, count);
                break;
            case ConsumableKind.Crate:
                OpenCrates(turn, count);
                break;
            default:
                turn.Ledger.Grant(spoils.Id, count);
                break;
        }
    }

    private static void UnwindReels(Turn turn, int reels)
    {
        ConsumableRow[] materials = [.. turn.Tables.Consumables.Where(row => row.Kind == ConsumableKind.Material)];
        // The fraction is dropped once for the whole batch: 2 reels of 3 materials with a yield
        // bonus of 0.25 make 7.5, so 7. Each unit is then picked on its own, so one batch can mix
        // materials.
        int count = (int)(reels * turn.Constants.MaterialsPerReel * (1 + Talents.Sum(turn, Talents.ReelYield)));
        for (int made = 0; made < count; made++)
            turn.Ledger.Grant(turn.Pick(materials).Id, 1);
    }

    private static void OpenCrates(Turn turn, int crates)
    {
        double luck = (double)Talents.Sum(turn, Talents.Luck);
        // Each crate rolls separately, with luck as the chance of Quality 1: at 0.1, about one in
        // ten.
        for (int opened = 0; opened < crates; opened++)
            turn.GrantItemFrom(new ItemPool(PoolKind.Ordinary, Quality: turn.Random.NextDouble() < luck ? 1 : 0));
    }

    private static void RecordProgress(Turn turn, ChapterRow chapter, Request run, bool isPaid)
    {
        Player player = turn.Player;
        UserFields user = turn.User;
        int seconds = Math.Min(run.Duration, chapter.MaxGameTime);

        // Settling again and again without energy would cost nothing, so only a paid run counts for the tasks.
        if (isPaid)
        {
            player.Record(Deed.Run);
            player.Record(Deed.Kill, run.MonsterNum);
        }

        // The best time is the longest one survived, won or lost, up to MaxGameTime.
        player.BestTimes[chapter.Id] = Math.Max(player.BestTimes.GetValueOrDefault(chapter.Id), seconds);
        user.Chapter = chapter.Id;

        // The map offers the chapter after the highest cleared one, or the last chapter again.
        bool isOnOffer = chapter.Id > user.MaxChapter || !turn.Tables.Chapters.Has(chapter.Id + 1);
        // isOnOffer is settled before MaxChapter rises; afterwards a first win would look like a
        // replay and leave the old time standing. A win resets the time to 0, and replays of
        // earlier chapters do not touch it.
        if (isOnOffer)
            user.MaxChapterTime = run.Success ? 0 : Math.Max(user.MaxChapterTime, seconds);
        if (run.Success)
            user.MaxChapter = Math.Max(user.MaxChapter, chapter.Id);
        // Comes after MaxChapter is raised, which it tests, so the first win starts the patrol in
        // the same request.
        Patrol.StartWhenUnlocked(turn);
    }
}
