/*
 * Keeps a chapter's waves and decides on each update what may advance. StartWave makes a refresher
 * for each config; UpdateRefresh then either watches the listed bosses or runs the refreshers and
 * the difficulty clock. A refresher opens a fight through BeginBossBattle and AddBoss, and the
 * fight closes here once no listed boss is active, with victory if it was marked as the last.
 * StopAllRefresher empties the list of waves, while OnClose resets the fight and the difficulty.
 */
using Holdout.Config;

namespace GameCore;

/// <summary>Runs a chapter's timetable. While a boss lives, every wave and the growth of difficulty stand still.</summary>
public sealed class ChapterWaveSystem
{
    private const int MaxRingDraws = 32;

    private readonly List<ChapterWaveRefresher> _refreshers = [];
    /// <summary>
    /// Monster objects are pooled and may return as another monster, so bosses are held through
    /// handles.
    /// </summary>
    private readonly List<ElementHandle> _listBoss = [];
    private float _currentDifficultyTime;

    public bool IsBossBattle { get; private set; }

    public bool IsLastBossBattle { get; private set; }

    public bool Enabled { get; private set; } = true;

    /// <summary>The arena, for as long as a boss fight lasts.</summary>
    public BossGround? BossGround { get; private set; }

    public float CurrentDifficultyGrowTimes { get; private set; }

    /// <summary>Monsters made so far in this run.</summary>
    public int LogModelNumber { get; private set; }

    /// <summary>The length of the timetable: the second at which its last wave starts.</summary>
    public float TotleTime { get; private set; }

    public ChapterWaveRefresher? LatestRefresher { get; internal set; }

    private static GameManager Game => GameManager.Instance;

    public void StartWave(IReadOnlyDictionary<int, ChapterWaveConfig> waveConfigs)
    {
        foreach (var config in waveConfigs.Values)
        {
            // The list grows after this test: of three configs, the third finds two before it, and
            // 2 + 1 equals 3. This needs the list to be empty when StartWave begins.
            var isLast = _refreshers.Count + 1 == waveConfigs.Count;
            var refresher = new ChapterWaveRefresher(config, this) { IsLastRefresher = isLast };
            refresher.StartRefresh();
            _refreshers.Add(refresher);
            // Overwritten on each pass, so the config enumerated last decides. It is the latest
            // start only if the configs come in order of time.
            TotleTime = config.StartTime;
        }
    }

    public void UpdateRefresh(float deltaTime)
    {
        if (IsBossBattle)
        {
            // The waves are not run in this call even if the last boss has just gone; they resume
            // with the next one.
            _listBoss.RemoveAll(static boss => boss.ActiveElement is null);
            if (_listBoss.Count == 0)
                EndBossBattle();
        }
        else if (Enabled)
        {
            foreach (var refresher in _refreshers)
                refresher.UpdateRefresh(deltaTime);
            GrowDifficulty(deltaTime);
        }
    }

    /// <summary>
    /// Holds back waves and difficulty only; a boss fight is still watched to its end.
    /// </summary>
    public void PauseWave(bool pause) => Enabled = !pause;

    public void AddBoss(Monster boss) => _listBoss.Add(new ElementHandle(boss));

    /// <summary>Makes a monster as strong as the wave asks, by default the wave that started last.</summary>
    public Monster Spawn(MonsterConfig config, Vector2 position, ChapterWaveRefresher? wave = null, ElementFlag? flag = null)
    {
        // Create fills in the table's health and attack, and SetDifficulty multiplies what it
        // finds there, so the order matters. Before any wave has started, a call without a wave
        // keeps the table's values.
        var monster = Monster.Create(config, position, flag ?? Monster.FlagOf(config));
        if ((wave ?? LatestRefresher)?.Difficulty is { } difficulty)
            monster.SetDifficulty(difficulty);
        LogModelNumber++;
        return monster;
    }

    public void StopAllRefresher()
    {
        foreach (var refresher in _refreshers)
            refresher.EndRefresh();
        _refreshers.Clear();
    }

    public void OnClose()
    {
        RemoveArena();
        _listBoss.Clear();
        _currentDifficultyTime = 0;
        IsBossBattle = false;
        IsLastBossBattle = false;
        Enabled = true;
        CurrentDifficultyGrowTimes = 0;
        LogModelNumber = 0;
        LatestRefresher = null;
    }

    public Vector2 GetRandomCirclePoint(float minR, float maxR, MapType mapType) =>
        GetRandomCirclePoint(minR, maxR, Game.MainCharacter!.Presence.Position, mapType);

    /// <summary>A point of a ring. On a bounded map it is drawn again, around the hero, until it lies inside.</summary>
    public Vector2 GetRandomCirclePoint(float minR, float maxR, Vector2 center, MapType mapType)
    {
        var hero = Game.MainCharacter!.Presence.Position;
        for (var draws = 1; ; draws++)
        {
            var offset = Rng.Range(minR, maxR) * Maths.Direction(Rng.Range(0, 360));
            var inside = Game.GameMapSystem.GameMap!.MoveBoundary.Clamp(hero + offset, mapType);
            // Clamping leaves a point within the boundary as it is, so equality means that the
            // draw is accepted.
            if (inside == hero + offset)
                return center + offset;
            // Ends the search where the ring hardly touches the map. The clamped point may lie
            // nearer to the hero than minR.
            if (draws == MaxRingDraws)
                return inside;
            center = hero;
        }
    }

    internal void BeginBossBattle(BossGround arena)
    {
        // An arena left from an earlier fight goes first, so that there is one at most.
        RemoveArena();
        BossGround = arena;
        IsBossBattle = true;
    }

    internal void MarkLastBossBattle() => IsLastBossBattle = true;

    private void EndBossBattle()
    {
        RemoveArena();
        IsBossBattle = false;
        // After any other fight only the arena is removed, and the timetable carries on.
        if (!IsLastBossBattle)
            return;
        Game.KillAll();
        Game.Victory();
    }

    private void RemoveArena()
    {
        BossGround.OrNull()?.SceneObject.Destroy();
        BossGround = null;
    }

    private void GrowDifficulty(float deltaTime)
    {
        _currentDifficultyTime += deltaTime;
        if (_currentDifficultyTime < GamePlayManager.Instance.ChapterConfig.DifficultyTimeInterval)
            return;
        // The surplus is dropped, so each step may come up to a frame late.
        _currentDifficultyTime = 0;
        // Read when a monster is given its difficulty: three steps at a time ratio of 0.1 multiply
        // its value by 1.3. Monsters already made keep theirs.
        CurrentDifficultyGrowTimes++;
        MDebug.Log($"当前累加了{CurrentDifficultyGrowTimes}次");
    }
}
