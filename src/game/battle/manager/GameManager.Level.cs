/*
 * Builds a battle, offers skill choices during it and takes it down again. LoadLevel needs
 * GamePlayManager.ChapterConfig to be set; it resets the clocks, reads the tables, creates HUD,
 * map, loot and hero, starts the waves and display systems, and enters the Playing state near the
 * end. ExitGame ends the run and opens a transition whose callback, GoHome, resets the counters
 * and loads the main scene. CleanUp is a separate step that empties pools and systems.
 */
using GameCore.Components;
using GameCore.LootSystem;
using GameCore.UI;
using GameModule.Home;
using GameModule.RoleSystem;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Online;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.GamePlay;
using UserData;
using UserInterface;

namespace GameCore;

// Entering and leaving a battle.
public sealed partial class GameManager
{
    private const float ExpShowRadius = 12.8f;
    private const float StartSkillDelay = 0.1f;
    private const float StartUpExpMinDistance = 1;

    private GamePlayLayer? _gamePlayLayer;
    /// <summary>
    /// True from ExitGame until GoHome runs, so a second request to leave does not open a second
    /// transition.
    /// </summary>
    private bool _exiting;

    public GamePlayInputReader InputReader { get; } = new();

    public void LoadLevel()
    {
        CurrentTime = 0;
        FullTime = 0;
        HasEnded = false;
        LogEvent.I.Level_Start();
        AudioManager.Instance.PlayMusic(BattleSounds.Music);
        // Read before anything is built, as later steps depend on them: DropStartUpExp takes its
        // count, range and amount from GameCoreConst.
        GameCoreConst = ConfigManager.GetCSVConfig<GameCoreConst>();
        GameViewConst = ConfigManager.GetCSVConfig<GameViewConst>();
        TableMonsterConfig = ConfigManager.GetCSVConfig<MonsterConfigTable>();

        ShowHud();
        // Comes before CreateHero, which works out the starting point from the map's size.
        GameMapSystem.CreateMap(GamePlayManager.Instance.ChapterConfig);
        LootManager.Instance.InitializeChapterLoots(GamePlayManager.Instance.ChapterConfig.Id);
        var hero = CreateHero();
        ChapterWaveSystem.StartWave(ConfigManager.GetCSVConfig<ChapterWaveConfigTable>().Rows);
        ExpSystem.Initialize(hero, ExpShowRadius, BattleAssets.Require<Material>("gameres/exp/Mat"));
        DamageShowSystem.Initialize(hero, BattleAssets.Require<Material>("gameres/damage_show/Mat"));
        ShadowSystem.Initialize(hero, BattleAssets.Require<Material>("gameres/shadow/Mat"));
        // ShowHud has filled the field by now.
        _gamePlayLayer!.Init();

        // One revive offer per run: Resurrection lowers this, and CheckResurrection refuses at
        // zero.
        RestartTimes = 1;
        MiracleRefreshTime = 0;
        if (GetSkillWhenStart)
            StartRoutine(SelectSkill(StartSkillDelay));
        DropStartUpExp();
        TransitionGameScene.Dispose();
        StateMachine.PushState(GameState.Playing);
        this.DispatchEvent(Witness<LevelStartedEvent>._, (Element)hero);
    }

    public void DropStartUpExp()
    {
        var center = MainCharacter!.Presence.Position;
        for (var i = 0; i < GameCoreConst.StartUpExpCount; i++)
        {
            // With a generate range of 5, each gem lies between 1 and 5 from the hero, in a random
            // direction.
            var offset = Rng.Direction * Rng.Range(StartUpExpMinDistance, GameCoreConst.StartUpExpGenerateRange);
            ExpSystem.Drop(center + offset, GameCoreConst.StartUpExpAmount);
        }
    }

    public IEnumerator SelectSkill(float time)
    {
        yield return WaitFor.Seconds(time);
        OfferSkill();
    }

    public void OfferSkill()
    {
        // Checked when the choice is about to open, because the run may have ended while
        // SelectSkill was waiting.
        if (!HasEnded)
            SkillSelectLayer.Create();
    }

    public void ExitGame()
    {
        if (_exiting)
            return;
        _exiting = true;
        // Set before the transition opens, so that no pause screen, skill choice or result can
        // come up while it runs.
        HasEnded = true;
        StateMachine.SetState(GameState.None);
        TransitionGameScene.Open(GoHome);
    }

    public void CleanUp()
    {
        // Stopped first, so that a waiting SelectSkill does not wake up after the battle has been
        // emptied.
        StopAllRoutines();
        ChapterWaveSystem.StopAllRefresher();
        Element.CleanUp();
        BaseComponent.CleanPool();
        Monster.ForgetAll();
        SceneObjectPool.Clear();
        ElementQuerySystem.Clear();
        PresenceSystem.CleanUp();
        ColliderSystem.CleanUp();
        ExpSystem.CleanUp();
        DamageShowSystem.CleanUp();
        ShadowSystem.CleanUp();
        MainCharacter = null;
        // A revive that was cut short would otherwise shorten the first one of the next run.
        _currentReviveTime = 0;
    }

    private void ShowHud()
    {
        // Loaded only while the field is null; GoHome clears it, so the next battle gets a new
        // layer.
        _gamePlayLayer ??= LayerManager.Instance.LoadContent<GamePlayLayer>(LayerEnum.GamePlay, "ui/gameplay/GamePlayLayer");
        // All input sources of the HUD share one reader, which outlives the layer.
        foreach (var source in _gamePlayLayer.GetComponentsInChildren<IInputSource>())
            source.Reader = InputReader;
        LayerManager.Instance.SetLayerVisible(LayerEnum.GamePlay, true);
    }

    private Character CreateHero()
    {
        var role = ConfigManager.GetCSVConfig<CharacterConfigTable>()[DB.User.CurrentRole];
        var start = new Vector2(GameMapSystem.GameWidth, GameMapSystem.GameHeight) / 2;
        // MainCharacter is set before the two RoleUtility calls, which are not handed the hero.
        var hero = MainCharacter = Character.Create(role, RoleUtility.GetFullSkills(), start);
        RoleUtility.InitCharacterTalentAttribute();
        RoleUtility.InitCharacterEquipmentAttribute();

        // Only now does the hero have the equipment attribute that raises a start skill.
        hero.SkillOwner.ReplaceUpgradeSkill();
        return hero;
    }

    private void GoHome()
    {
        _exiting = false;
        _gamePlayLayer = null;
        CurrentTime = 0;
        FullTime = 0;
        LastDeadMonster = null;
        GamePlayManager.Instance.ClearKillNumber();
        GamePlayManager.Instance.ClearGoldNumber();
        ChapterWaveSystem.OnClose();
        LayerManager.Instance.GetLayerController(LayerEnum.GamePlay)?.CloseAll();
        LayerManager.Instance.GetLayerController(LayerEnum.Dialog)?.CloseAll();
        LayerHome.Create();
        Scenes.Load("Main");
    }
}
