/*
 * Stages battles and photographs them through a Tourist, in three walks. One takes a new player's
 * first fight through its popups, one ends a defeat and a victory at set times, and one shows a
 * chapter's fullest wave, its last wave and its top wall. They set the clock, skills and waves of
 * the running GameManager directly instead of waiting for play to bring them about. A battle must
 * be under way before Hero is used, and many stops rely on the screen that the stop before left
 * open.
 */
using GameCore;
using GameCore.Components;
using GameCore.LootSystem;
using GameCore.UI;
using GameModule.BagSystem;
using GameModule.Home;
using GameModule.Reward;
using GamePlay;
using Holdout.Config;
using Holdout.Engine.UI;
using Holdout.Shell;
using HttpLibrary;
using Tembrel.CSVConfig;
using Tembrel.EventSystem;
using UI.Button;
using UserInterface;

namespace Holdout.Playtest;

/// <summary>The legs of the tour that lie in battles. The scenes are staged: this is for looking at, not for balance.</summary>
internal static class BattleStops
{
    private const float SwarmSeconds = 7;
    private const float BossSeconds = 3;
    private const int GearCrate = 301;

    // One for each chapter. Between them they show every attack skill.
    private static readonly int[][] Loadouts =
    [
        [102, 1103, 1602], [103, 1203, 1403, 1703], [104, 1304, 1504], [105, 1804, 1904], [106, 1106, 1606], [106, 1306, 1506],
    ];

    /// <summary>
    /// TourCommand makes a leg for each row, so a new loadout also adds a chapter leg.
    /// </summary>
    public static int ChapterCount => Loadouts.Length;

    private static GameManager Battle => GameManager.Instance;

    private static Character Hero => Battle.MainCharacter!;

    /// <summary>
    /// Needs a new player with the opening guide on screen, as it doesn't go through
    /// HomeStops.Arrive.
    /// </summary>
    public static void Screens(Tourist tour)
    {
        var game = tour.Game;
        tour.Tap("GameGuideView/Go");
        new Bot(game).Play(40);
        // With the waves paused, the hero invincible and level-ups unhandled, no death or unasked
        // offer comes between the staged stops.
        Battle.ChapterWaveSystem.PauseWave(true);
        Hero.ChangeAttribute(AttributeField.InvincibleValue, 1);
        Hero.Exp.OnLvUp = null;

        Battle.OfferSkill();
        tour.Stop("skills", leave: "Cards/First");
        Learn(1105, 1305, 1605);
        Battle.FreeRandomSkill = true;
        Battle.OfferSkill();
        // The stop before closed its offer by taking a card, so the new one is open here, as
        // RedealUntil requires.
        RedealUntil("Opens");
        tour.Stop("skills-evolves");
        tour.Stop("skill-learned", via: "Cards/First", after: 0.4f);
        Learn(3203, 3302, 3405, 3101);
        Battle.OfferSkill();
        tour.Stop("skills-advanced", leave: "Cards/First");

        MiracleSelectLayer.Create();
        tour.Stop("miracle-types");
        tour.Stop("miracles", via: "Types/Cards/MiracleTypeItem", leave: "Skills/Cards/MiracleItem");
        MiracleSelectLayer.Create();
        tour.Stop("miracle-next-level");
        // Spaces part taps and slashes part levels: this leaves by two taps, first Yes in
        // MiracleResetLayer, then a MiracleItem under Skills/Cards.
        tour.Stop("miracle-swap", via: "MiracleTypeItem", leave: "MiracleResetLayer/Yes Skills/Cards/MiracleItem");

        tour.Stop("pause", via: "TopBar/Pause");
        tour.Stop("pause-settings", via: "SettingEntrance");
        OtherLanguageUnderThePause(tour);
        foreach (var warning in Enum.GetValues<RefreshForeShow>())
        {
            // Announces a made-up wave that has just its Foreshow set; StartWave isn't called, so
            // the warning is staged without its enemies.
            Battle.DispatchEvent(Witness<ChapterWaveStartedEvent>._, new ChapterWaveConfig { Foreshow = (int)warning });
            tour.Stop($"warning-{warning}".ToLowerInvariant());
            game.Advance(2);
        }

        var hud = game.WaitFor<GamePlayLayer>().Transform;
        // The second guide is created by the first one's callback, so the tap on MoveGuide has to
        // come before the gem-guide picture.
        MoveGuide.Create(hud, () => ExpCollectGuide.Create(hud));
        tour.Stop("move-guide", leave: "MoveGuide");
        tour.Stop("gem-guide");
        Hero.Health.Die(DieContext.Forced);
        tour.Stop("revive", after: 5);
        tour.Stop("revived", via: "GameResurrectionLayer/Buy", after: 0.5f);
        game.WaitUntil(() => Battle.State == GameState.Playing);

        // Too soon for the service to believe.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        // The refusal is announced before the victory that provokes it, or it would count as a
        // fault of this leg.
        Battle.Victory();
        game.WaitFor("NotSettled");
        tour.Stop("not-settled");

        void RedealUntil(string shown) => game.WaitUntil(() =>
        {
            if (Sight.Shows(shown))
                return true;
            // The condition acts as well as tests: each failed check closes the offer and deals
            // another. Popup must therefore be open whenever it runs.
            Bot.Popup!.Close();
            Battle.OfferSkill();
            return false;
        });
    }

    // A language chosen above the pause screen reaches it at once, as if it had been opened afresh; then back.
    private static void OtherLanguageUnderThePause(Tourist tour)
    {
        var game = tour.Game;
        string[] names = [.. LanguageManager.Instance.Cfgs.Values.Select(language => language.describe)];
        string current = LanguageManager.Instance.Cfgs[LanguageManager.Instance.Language].describe;
        string other = names.First(name => name != current);
        // Tap splits at spaces, so this is three taps, and a language's describe must have no
        // space in it to stay one target.
        tour.Stop("pause-other-language", via: $"Expand {other} SettingLayer/Close");
        game.WaitUntilGone("SettingLayer");
        string[] followed = Worded();
        // The texts are read once from the pause screen that lay under the settings and once after
        // closing and reopening it; any difference is a text that didn't follow the change.
        tour.Tap("GamePauseLayer/Back TopBar/Pause");
        game.Advance(1);
        string[] afresh = Worded();
        if (!followed.SequenceEqual(afresh))
            tour.Fault($"[Stale language] \"{string.Join("\", \"", followed.Except(afresh))}\"");
        // Puts the first language back and closes the pause, since the warnings that follow need
        // the battle in view.
        tour.Tap($"SettingEntrance Expand {current} SettingLayer/Close GamePauseLayer/Back");

        // Numbers and clocks move on by themselves; whatever has a letter comes from the language.
        static string[] Worded() => [.. Sight.Texts().Select(Sight.Plain).Where(text => text.Any(char.IsLetter)).Order()];
    }

    public static void Results(Tourist tour)
    {
        var game = tour.Game;
        HomeStops.Arrive(game, chaptersCleared: 1);
        // Battle.Fail is bound to its GameManager here, before End starts the battle, so that
        // instance has to last from home into the fight.
        End(Battle.Fail, seconds: 268);
        tour.Stop("defeat", leave: "GameResultLayer/Next");
        End(Battle.Victory, seconds: 400, crates: 2);
        tour.Stop("victory", leave: "GameResultLayer/Next");
        game.WaitFor<UserLevelUpRewardDialog>();
        tour.Stop("level-up");

        void End(Action end, float seconds, int crates = 0)
        {
            game.WaitFor("LayerHome");
            game.CloseCelebrations();
            game.WaitUntil(() => game.WaitFor("HomePanel/Start").RequireComponent<MButton>().interactable);
            tour.Tap("HomePanel/Start");
            game.WaitFor<GamePlayLayer>();
            game.Advance(1);
            // UpdateTick takes a step, not a time: at 1 second, a fight meant to end at 268 is
            // moved on by 267. The kills follow from the same figure, 268 * 7 = 1876.
            Battle.UpdateTick(seconds - Battle.CurrentTime);
            GamePlayManager.Instance.KillNumber = (int)seconds * 7;
            LootManager.Instance.CollectConsumables((int)SpecialConsumable.Gold, 215);
            for (int crate = 0; crate < crates; crate++)
                LootManager.Instance.CollectConsumables(GearCrate, 1);
            end();
            game.WaitFor("Report");
        }
    }

    /// <summary>
    /// Chapters count from 1 to ChapterCount; chapter 3 uses Loadouts[2].
    /// </summary>
    public static void Chapter(Tourist tour, int chapter)
    {
        var game = tour.Game;
        game.WaitForStartup();
        if (chapter != 1)
            RunCommand.GoStraightTo(chapter);
        var bot = new Bot(game);
        bot.Play(1);
        Hero.ChangeAttribute(AttributeField.InvincibleValue, 1);
        Learn(Loadouts[chapter - 1]);

        var waves = ConfigManager.GetCSVConfig<ChapterWaveConfigTable>().Rows.Values.ToList();
        // The fullest wave is the one whose Min values add up highest: 5 + 5 beats a single 8. The
        // first wins a tie.
        JumpTo(waves.MaxBy(wave => wave.Min.Values.Sum())!);
        bot.Play(SwarmSeconds);
        tour.Stop("crowd", after: 0);

        // The hero may still level up in the crowd, but from here on no skill offer can cover the
        // boss.
        Hero.Exp.OnLvUp = null;
        JumpTo(waves[^1]);
        new Bot(game) { IsIdle = true }.Play(BossSeconds);
        tour.Stop("boss", after: 0);

        // A map that doesn't stop the hero to the north has no wall to show, and its leg ends with
        // the boss.
        if (FindTopWall() is not { } wall)
            return;
        Battle.ChapterWaveSystem.BossGround!.SceneObject.SetActive(false);
        Hero.Presence.SyncPosition(wall);
        tour.Stop("top-wall");
    }

    private static void Learn(params int[] skills) => Array.ForEach(skills, Hero.SkillOwner.AddSkill);

    /// <summary>Sets the clock to the wave's start, and runs that wave alone.</summary>
    private static void JumpTo(ChapterWaveConfig wave)
    {
        // The step needs the real StartTime, so it comes before the times are made relative. A
        // wave from 120 to 150 then becomes 0 to 30, as the tuple reads both old values before it
        // writes either.
        Battle.UpdateTick(wave.StartTime - Battle.CurrentTime);
        (wave.StartTime, wave.EndTime) = (0, wave.EndTime - wave.StartTime);
        Battle.ChapterWaveSystem.StopAllRefresher();
        Battle.ChapterWaveSystem.StartWave(new Dictionary<int, ChapterWaveConfig> { [wave.Id] = wave });
    }

    private static Vector2? FindTopWall()
    {
        var farNorth = Hero.Presence.Position + new Vector2(0, 1000);
        var reached = Battle.GameMapSystem.Confine(farNorth);
        // Confine hands back a free point unchanged, so equality means no wall within 1000 units.
        // From y = 0, a result of y = 12 is the wall itself.
        return reached == farNorth ? null : reached;
    }
}
