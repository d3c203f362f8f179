/*
 * Carries the chosen chapter into a battle and keeps the kill count, gold count and earlier player
 * level for use after it. SelectChapter comes before GameManager.LoadLevel, which reads both
 * ChapterConfig and the wave table loaded here. Initialize must run before GetDifficulty can find
 * a row. The DBUpdate methods write progress to DB.User, and those for the level and the highest
 * chapter also report it to LogEvent.
 */
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Online;
using UserData;

namespace GameCore;

public sealed class PlayerLevelUpdatedEvent : EventBase<int, int>
{
    /// <summary>
    /// The order follows the dispatch in DBUpdatePlayerLv: new level first, then the old one.
    /// </summary>
    public int Current => Field1;

    public int Previous => Field2;
}

/// <summary>What the menus hand to a run, and what the result screen reads of it.</summary>
public sealed class GamePlayManager : Singleton<GamePlayManager>, IEventSender
{
    private Dictionary<int, ChapterDifficultyConfig> _dicChapterDifficultyConfig = [];

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>The player's level before the settlement.</summary>
    public int OldPlayerLv { get; private set; }

    public int OldPlayerExp { get; private set; }

    /// <summary>
    /// Null until a chapter is selected, despite its non-null type.
    /// </summary>
    public ChapterConfig ChapterConfig { get; set; } = null!;

    public List<int> ListNewProgressBox { get; } = [];

    public List<int> ListNewPassBoxes { get; } = [];

    /// <summary>Whether the HUD may show its buttons for winning and losing at once.</summary>
    public bool DebugVicAndFaild { get; } = true;

    public int KillNumber { get; set; }

    public int GoldNumber { get; set; }

    public void Initialize() => _dicChapterDifficultyConfig = ConfigManager.GetCSVConfig<ChapterDifficultyConfigTable>().Rows;

    public ChapterDifficultyConfig? GetDifficulty(int id) => _dicChapterDifficultyConfig.Get(id);

    /// <summary>Makes a chapter the one that the battle scene will play, and loads its timetable.</summary>
    public void SelectChapter(int chapter)
    {
        ChapterConfig = ConfigManager.GetCSVConfig<ChapterConfigTable>()[chapter];
        DBUpdateChapter(chapter);
        // The battle later fetches this table by its type alone, so the one loaded last must
        // belong to the selected chapter.
        ConfigManager.LoadTableCSV<ChapterWaveConfigTable>(ChapterConfig.ChapterWaveConfig);
    }

    public void DBUpdateChapter(int newChapter) => DB.User.Chapter = newChapter;

    public void DBUpdateMaxChapter(int newChapter)
    {
        // The highest chapter only rises: with 5 stored, a 3 or another 5 is neither saved nor
        // logged.
        if (DB.User.MaxChapter >= newChapter)
            return;
        DB.User.MaxChapter = newChapter;
        LogEvent.I.UserSet("MaxLevel", newChapter);
    }

    public void DBUpdatePlayerLv(int newPlayerLv)
    {
        // Read before it is overwritten, since the event carries both levels.
        var previous = DB.User.PlayerLv;
        DB.User.PlayerLv = newPlayerLv;
        LogEvent.I.UserSet("MaxPlayerlv", newPlayerLv);
        this.DispatchEvent(Witness<PlayerLevelUpdatedEvent>._, newPlayerLv, previous);
    }

    public void SetOldData()
    {
        // Has to be called before experience or levels are granted, or old and new would be equal.
        OldPlayerLv = DB.User.PlayerLv;
        OldPlayerExp = BagManager.Instance.GetConsumableNumber(SpecialConsumable.Exp);
    }

    public void ClearKillNumber() => KillNumber = 0;

    public void ClearGoldNumber() => GoldNumber = 0;

    public string GetFormatTime(float gameTime)
    {
        // Fractions of a second are dropped, so 125.9 is shown as 02:05.
        var time = TimeSpan.FromSeconds(Maths.FloorToInt(gameTime));
        return $"{time.Minutes:D2}:{time.Seconds:D2}";
    }
}
