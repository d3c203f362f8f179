/*
 * Turns one wave's config into spawners and runs them on the wave's own clock. StartRefresh fills
 * the spawner list and comes first; UpdateRefresh then takes the wave from Pending to Working at
 * StartTime, when bosses and formations are made, and to Ended at EndTime. EndRefresh stops it for
 * good. Monsters are made through the shared ChapterWaveSystem, which also keeps the boss fight
 * that CreateBoss opens.
 */
using System.Globalization;
using GameCore.Components;
using Holdout.Config;

namespace GameCore;

public enum RefreshForeShow
{
    Boss = 1,
    Monster = 2,
}

/// <summary>One wave: its bosses and formations appear at its start, and its spawners run until its end.</summary>
public sealed partial class ChapterWaveRefresher(ChapterWaveConfig config, ChapterWaveSystem system) : IEventSender
{
    private const float SecondsPerMillisecond = 0.001f;

    private readonly List<SingleRefresher> _singleRefreshers = [];

    // Loaded with the level, so that a wave starts without a hitch.
    private readonly Template? _arenaTemplate = config.BossTemplate?.Load<Template>();
    private readonly (int MonsterID, Template Formation)[] _groupTemplates =
        [.. config.MonsterGroup.Select(group => (group.Key, group.Value.Require<Template>()))];

    /// <summary>
    /// Grows only when the wave system calls UpdateRefresh, so boss fights and pauses do not count
    /// towards StartTime or EndTime.
    /// </summary>
    private float _realPastTime;
    private State _currentState;

    private enum State
    {
        Pending,
        Working,
        Ended,
    }

    public ChapterWaveConfig WaveConfig => config;

    public ChapterWaveSystem WaveSystem => system;

    public ChapterDifficultyConfig? Difficulty { get; } = GamePlayManager.Instance.GetDifficulty(config.Difficulty);

    public bool Enabled { get; private set; } = true;

    public bool IsLastRefresher { get; init; }

    public EventDispatcher Dispatcher => Game.Dispatcher;

    private static GameManager Game => GameManager.Instance;

    public void StartRefresh()
    {
        // The table holds milliseconds and the spawners count in seconds: 1500 becomes 1.5.
        foreach (var (monsterID, milliseconds) in config.Refresh)
            NewRefresher(monsterID).IntervalTime = milliseconds * SecondsPerMillisecond;

        foreach (var (monsterID, number) in config.Min)
            NewRefresher(monsterID, RefreshType.Min).Number = number;

        foreach (var text in config.MustRefresh)
        {
            // "7:5:3" asks for five of monster 7, three seconds after the wave starts. Unlike the
            // intervals, this delay is not scaled.
            var numbers = Array.ConvertAll(text.Split(':'), part => int.Parse(part, CultureInfo.InvariantCulture));
            if (numbers is not [var monsterID, var number, var delay])
                throw new FormatException($"Wave {config.Id}: '{text}' is not \"monster:number:delay\".");
            var spawner = NewRefresher(monsterID, RefreshType.Must);
            spawner.Number = number;
            spawner.Delay = delay;
        }

        // A ratio of 0.2 gives a pace of 0.8, so a box due every 10000 milliseconds comes every 8
        // seconds. The hero must exist by now, and later changes to the attribute do not reach
        // these spawners.
        var boxPace = 1 - Game.MainCharacter!.GetAttribute(AttributeField.EquipRefreshBoxIntervalDecreaseRatio);
        foreach (var (monsterID, milliseconds) in config.ItemBox)
            NewRefresher(monsterID).IntervalTime = milliseconds * SecondsPerMillisecond * boxPace;
    }

    public SingleRefresher NewRefresher(int monsterID, RefreshType type = RefreshType.Normal)
    {
        var spawner = new SingleRefresher(monsterID, this) { Type = type };
        _singleRefreshers.Add(spawner);
        return spawner;
    }

    public void UpdateRefresh(float deltaTime)
    {
        if (!Enabled || _currentState == State.Ended)
            return;

        _realPastTime += deltaTime;
        if (_currentState == State.Pending)
        {
            if (_realPastTime < config.StartTime)
                return;
            _currentState = State.Working;
            // Bosses go first, because CreateBoss kills everything on the field and would take a
            // fresh formation with it.
            CreateBoss();
            CreateMonsterGroup();
            this.DispatchEvent(Witness<ChapterWaveStartedEvent>._, config);
            system.LatestRefresher = this;
        }

        // Runs before the end check, so the spawners still get the frame in which the wave ends.
        foreach (var spawner in _singleRefreshers)
            spawner.UpdateRefresh(deltaTime);
        if (_realPastTime >= config.EndTime)
            _currentState = State.Ended;
    }

    public void EndRefresh()
    {
        Enabled = false;
        _singleRefreshers.Clear();
    }

    public void CreateBoss()
    {
        if (config.BossId.Count == 0 || InstantiateInactive<BossGround>(_arenaTemplate) is not { } arena)
            return;

        system.BeginBossBattle(arena);
        // Has to come before the bosses are spawned, or they would be killed too.
        Game.KillAll();
        // The mark's offset from the arena's root. Only its height is used: with the hero at (3,
        // 5) and an offset of (0, -2), the root goes to (3, 7), which puts the mark level with the
        // hero.
        var playerMark = arena.GetPlayerPosition() - arena.Transform.Position;
        arena.Transform.Position = Game.MainCharacter!.Transform.Position - new Vector2(0, playerMark.Y);
        // Activated only after the move, since BossGround places its fence at the position it has
        // when enabled.
        arena.SceneObject.SetActive(true);

        foreach (var (id, position) in config.BossId.Zip(arena.GetBossPositions(config.BossId.Count)))
        {
            // The flag given here replaces the one that Spawn would otherwise take from the table
            // row.
            var boss = system.Spawn(Game.TableMonsterConfig[id], position, this, ElementFlag.Monster | ElementFlag.Boss);
            // Registered in the same call that opened the fight; with an empty list, the next
            // update would end the fight at once.
            system.AddBoss(boss);
            this.DispatchEvent(Witness<BossAppear>._, id, (Element)boss);
        }

        if (IsLastRefresher)
            system.MarkLastBossBattle();
    }

    public void CreateMonsterGroup()
    {
        var hero = Game.MainCharacter!.Transform.Position;
        foreach (var (monsterID, formation) in _groupTemplates)
        {
            // The formation is never activated. It is read for its offsets and behaviour, then
            // destroyed.
            var group = InstantiateInactive<MonsterGroup>(formation)
                ?? throw new InvalidOperationException($"'{formation.Name}' is not a formation.");
            foreach (var offset in group.GetMonsterPositions())
            {
                var monster = system.Spawn(Game.TableMonsterConfig[monsterID], hero + offset, this);
                // Members do not run their own AI; the formation's behaviour is added below if it
                // has one.
                monster.AI?.Active = false;
                if (group.ExternalBehavior is { } behavior)
                    monster.AddComponent<BehaviorProperty>().Setup(behavior);
            }

            group.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Gives null both without a template and when the root lacks the component; in the second case
    /// the useless instance is destroyed, so that nothing stays in the scene.
    /// </summary>
    private static T? InstantiateInactive<T>(Template? template) where T : Component
    {
        var instance = template?.Instantiate(active: false);
        var component = instance?.GetComponent<T>();
        if (component is null)
            instance?.Destroy();
        return component;
    }
}
