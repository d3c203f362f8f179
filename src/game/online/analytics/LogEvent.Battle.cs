/*
 * Reports what happens in a battle: start, quit, victory, failure, revive, pause and skill choice.
 * Each event begins with Track, chains its attributes onto the one shared builder and ends in
 * Send. Level_Start has to come first, because it sets the repeat flag that Level_Fail reports
 * later and starts the timers for the quit, victory and fail events.
 */
using UserData;

namespace Holdout.Online;

public sealed partial class LogEvent
{
    private const string LevelStart = "Level_Start";
    private const string LevelQuit = "Level_Quit";
    private const string LevelVictory = "Level_Victory";
    private const string LevelFail = "Level_Fail";
    private const int MiracleSkillType = 3;

    /// <summary>
    /// Keeps its value from one Level_Start to the next; before the first one it is false, which
    /// reads as "New".
    /// </summary>
    private bool _bRepeatLevel;

    public LogEvent IsRepeatLevel() => Add("LevelType", _bRepeatLevel ? "Continue" : "New");

    public void Level_Start()
    {
        // Compared before NewChapter is raised. With Chapter 4 and NewChapter 4 the level is new
        // and NewChapter becomes 5; the next start of chapter 4 finds 4 < 5 and reports
        // "Continue".
        _bRepeatLevel = DB.User.Chapter < DB.User.NewChapter;
        if (!_bRepeatLevel)
            DB.User.NewChapter = DB.User.Chapter + 1;

        // The name is on the Firebase exclusion list, so Send(true) adds AppsFlyer only.
        Track(LevelStart).AddPlayerLv().ChapterTime().AddWinStreak().IsRepeatLevel().CommonAttr().Send(true);
        TimeEvent(LevelQuit);
        TimeEvent(LevelVictory);
        TimeEvent(LevelFail);
        // Begins events of its own, which clears the builder, so it has to follow the Send above.
        AF_Level(DB.User.Chapter);
    }

    public void Level_Quit() => Track(LevelQuit).ChapterTime().AddWinStreak().CommonAttr().Send();

    public void Level_Victory(int modelNumber, int modelResidualNumber) =>
        Track(LevelVictory).AddPlayerLv().SendResult(modelNumber, modelResidualNumber);

    public void Level_Fail(int modelNumber, int modelResidualNumber) =>
        Track(LevelFail).IsRepeatLevel().SendResult(modelNumber, modelResidualNumber);

    /// <param name="reviveType">"AD" or "Diamond".</param>
    public void Level_Revive(string reviveType) =>
        Track("Level_Revive").Add("Type", reviveType).ChapterTime().CommonAttr().Send(true);

    public void Level_GamePause() => Track("Game_Pause").ChapterTime().CommonAttr().Send();

    /// <param name="type">"Back" or "Home".</param>
    public void Level_GamePauseClose(string type) =>
        Track("Game_Pause_Close").Add("Type", type).ChapterTime().CommonAttr().Send();

    public void Game_SkillSelect(int skillType, int skillId) =>
        Track("Game_SkillSelect")
            .Add("randomType", skillType == MiracleSkillType ? "Miracle" : "Skill")
            .Add("SkillID", skillId)
            .ChapterTime().CommonAttr().Send();

    private LogEvent AddPlayerLv() => Add("PlayerLv", DB.User.PlayerLv);

    private LogEvent AddWinStreak() => Add("WinStreak", DB.Track.WinStreak);

    private void SendResult(int modelNumber, int modelResidualNumber) =>
        ChapterTime().AddWinStreak().Add("ModelNum", modelNumber).Add("ModelResidual", modelResidualNumber).CommonAttr().Send();
}
