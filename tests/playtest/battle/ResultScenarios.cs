/*
 * Plays battles to their end and checks what the result layer shows and what becomes of wallet,
 * records and streak. A scenario enters a battle, collects loot if it needs any, and calls End,
 * which sets clock and kill count, settles the run and returns once the report is on screen.
 * Checks on the result therefore come after End, and a balance to compare with has to be read
 * before it.
 */
using GameCore;
using GameCore.LootSystem;
using GameCore.UI;
using GameModule.BagSystem;
using GameModule.ChapterSelect;
using GameModule.EquipmentSystem;
using HttpLibrary;
using HttpLibrary.Request;
using UserData;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

public sealed class ResultScenarios
{
    private const int Crate = 301;

    /// <summary>
    /// Drops a two-character prefix from each cell's text and parses the rest, so int.Parse throws
    /// if the label's format changes. The cells are looked up anew at each access.
    /// </summary>
    private static (int Id, int Count)[] Cells =>
        [.. Sight.All<ConsumableCell>().Select(cell => (cell.Id, int.Parse(cell.GetComponentInChildren<Engine.UI.Text>()!.Value[2..])))];

    [Fact]
    public void AVictoryShowsWhatTheServiceGrantedAndOpensTheNextChapter() => GameSession.Play(static game =>
    {
        Enter(game);
        var chapter = GamePlayManager.Instance.ChapterConfig;
        int gold = Owned(SpecialConsumable.Gold);
        LootManager.Instance.CollectConsumables(0, 120);

        // A choice that is open when the run ends must not come back.
        Battle.OfferSkill();
        End(game, Battle.Victory, seconds: chapter.MaxGameTime, kills: 400);

        // The chapter's own gold and experience lead. The 120 picked up stay in a cell of their
        // own at the end, so gold has two cells and the sum below adds both.
        Assert.Equal([(0, chapter.WinGold), (3, chapter.WinExp)], Cells.Take(2));
        Assert.Equal((4, (0, 120)), (Cells.Length, Cells[^1]));
        Assert.True(Owned(SpecialConsumable.Gold) - gold >= Cells.Where(cell => cell.Id == 0).Sum(cell => cell.Count));
        Assert.Equal((1, 0, 1), (DB.User.MaxChapter, DB.User.MaxChapterTime, DB.Track.WinStreak));
        Assert.Equal(DB.User.PlayerLv - 1, ChapterManager.Instance.LevelUpNumber);
        Assert.Equal(GameState.Result, Battle.State);
        game.Tap("GameResultLayer/Next");
        Assert.Null(Bot.Popup);

        game.WaitFor("LayerHome");
        game.Advance(2);
        ChapterManager.Instance.StartGame(2);
        game.WaitFor<GamePlayLayer>();
        game.Advance(1);
        // The 120 gold of the first run must not be carried into this one.
        Assert.Equal((GameState.Playing, "0"), (Battle.State, Reads("Gold/Count")));
        LootManager.Instance.CollectConsumables(Crate, 1);
        End(game, Battle.Fail, seconds: 20, kills: 2);
        Assert.Single(Sight.Matching("Cells").Single().GetComponentsInChildren<EquipmentCell>());
        Assert.Equal(0, DB.Track.WinStreak);
    });

    [Fact]
    public void ALoginDuringTheBattleDoesNotChangeTheChapterThatIsSettled() => GameSession.Play(static game =>
    {
        Enter(game);
        bool loggedIn = false;
        HttpRequest.Instance.Login(() => loggedIn = true, null, false, false, HttpRequest.LoginTimeout, "login");
        game.WaitUntil(() => loggedIn);
        // The login has replaced the user's chapter while the battle still runs in chapter 1, so a
        // settlement that read the user data would be filed under another key.
        Assert.NotEqual(1, DB.User.Chapter);

        End(game, Battle.Fail, seconds: 20, kills: 2);

        Assert.False(Sight.Shows("NotSettled"));
        Assert.Equal([1], DB.Chapter.ChapterRecord.AsDict.Keys);
    });

    [Fact]
    public void ARefusedSettlementShowsTheFiguresAndNoRewards() => GameSession.Play(static game =>
    {
        Enter(game);
        int gold = Owned(SpecialConsumable.Gold);
        LootManager.Instance.CollectConsumables(0, 120);

        // No chapter is won in ten seconds.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        End(game, Battle.Victory, seconds: 10, kills: 33);

        Assert.Empty(Cells);
        Assert.True(Sight.Shows("NotSettled"));
        Assert.Equal("33", Reads("Figures/Kills/Price"));
        Assert.Equal((gold, 0), (Owned(SpecialConsumable.Gold), DB.User.MaxChapter));
        game.Tap("GameResultLayer/Next");
        game.WaitFor("LayerHome");
    });

    [Fact]
    public void AnImprovedRecordOutlivesTheProgram()
    {
        using var data = new TempFolder();
        var options = new SessionOptions { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            Enter(game);
            // Both figures are beaten below: 125.6 seconds count as 125, shown as 02:05, and 70
            // kills pass 50.
            DB.Chapter.ChapterRecord.Set(1, new ChapterRecordData { BestTimeS = 100, BestKillNumber = 50 });
            End(game, Battle.Fail, seconds: 125.6f, kills: 70);
            Assert.Equal(("02:05", 125, true), (Reads("Time/Price"), DB.User.MaxChapterTime, Sight.Shows("NewRecord")));
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitFor("LayerHome");
            Assert.Equal(70, DB.Chapter.ChapterRecord[1].BestKillNumber);
            game.Advance(2);
            ChapterManager.Instance.StartGame(1);
            game.WaitFor<GamePlayLayer>();
            Assert.IsNotType<GameGuideView>(Bot.Popup);

            // Neither 60 seconds nor 10 kills beat the stored 125 and 70, so both must stand.
            End(game, Battle.Fail, seconds: 60, kills: 10);
            Assert.Equal(("70", 125, false), (Reads("Best/Price"), DB.User.MaxChapterTime, Sight.Shows("NewRecord")));
        }, options);
    }

    private static void End(GameSession game, Action end, float seconds, int kills)
    {
        // Ticks by the difference, so that the clock lands on the wanted second. The kills are set
        // afterwards and overwrite whatever the tick did to them.
        Battle.UpdateTick(seconds - Battle.CurrentTime);
        GamePlayManager.Instance.KillNumber = kills;
        end();
        // Together with the wait below, this pins the report's appearance between 1.4 and 1.7
        // seconds after the end.
        game.Advance(1.4f);
        Assert.False(Sight.Shows("Report"));
        game.WaitFor("Report", seconds: 0.3f);
    }
}
