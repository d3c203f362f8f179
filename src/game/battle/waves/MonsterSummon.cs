/*
 * Alternates between a pause of Interval seconds and a summoning, both timed by the one clock
 * _currentTime. During a summoning, AnnounceDue turns the entries that have come due into warning
 * marks with fixed positions and due times, and SpawnDue makes the monsters from them. The
 * summoning ends once every entry is announced and no mark is left waiting. The assembler supplies
 * the entries and ranges, and OnDisable resets them all.
 */
using GameCore.Components.Archetype;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>Calls monsters to warning marks on a ring around the summoner, or around the arena if there is one.</summary>
[ComponentAssembler(typeof(MonsterSummonAssembler))]
public sealed class MonsterSummon : BaseComponent
{
    /// <summary>A monster appears this many seconds before its warning ends.</summary>
    private const float Overlap = 0.1f;

    private readonly List<Summon> _summons = [];
    private readonly List<SummonInfo> _announced = [];
    private bool _summoning;
    private float _currentTime;

    // The entries whose delay lies before this time have been announced.
    private float _announcedUntil;

    public float InnerRadius { get; set; }

    public float OutRadius { get; set; }

    /// <summary>Seconds from the end of one summoning to the start of the next.</summary>
    public float Interval { get; set; }

    private static GameManager Game => GameManager.Instance;

    public void Setup(List<Summon> summons)
    {
        // Replaces the entries, and copies them so that clearing on disable leaves the assembler's
        // own list intact.
        _summons.Clear();
        _summons.AddRange(summons);
    }

    public override void Update(float deltaTime)
    {
        if (_summons.Count == 0)
            return;

        _currentTime += deltaTime;
        if (!_summoning)
        {
            if (_currentTime < Interval)
                return;
            _summoning = true;
            // The clock now counts from the start of this frame, so entry delays do not include
            // the pause.
            _currentTime = deltaTime;
            // Lets entries with a delay of 0 pass the test in AnnounceDue.
            _announcedUntil = float.NegativeInfinity;
        }

        // Announcing comes first, so that marks made in this frame are seen both by SpawnDue and
        // by the test for the end.
        var moreToAnnounce = AnnounceDue();
        SpawnDue();
        if (moreToAnnounce || _announced.Count > 0)
            return;
        _summoning = false;
        _currentTime = 0;
    }

    protected override void OnDisable()
    {
        _summons.Clear();
        // Monsters that were announced but have not appeared are dropped with their summoner.
        _announced.Clear();
        _summoning = false;
        _currentTime = 0;
        InnerRadius = 0;
        OutRadius = 0;
        Interval = 0;
    }

    private bool AnnounceDue()
    {
        var more = false;
        foreach (var summon in _summons)
        {
            if (summon.Delay > _currentTime)
                more = true;
            else if (summon.Delay > _announcedUntil)
                Announce(summon);
        }

        // Set after the loop, so that entries sharing a delay are all announced together, and none
        // twice in one summoning.
        _announcedUntil = _currentTime;
        return more;
    }

    private void Announce(Summon summon)
    {
        if (Game.TableMonsterConfig.GetRowData(summon.MonsterID) is not { } config)
            return;

        AudioManager.Instance.PlaySound(BattleSounds.EnemySummon);
        var warningTime = Game.GameCoreConst.MonsterSummonPreVFXTime;
        // Taken once per entry: the marks stay where they are if the summoner walks away.
        var center = Game.ChapterWaveSystem.BossGround?.Transform.Position ?? Owner.Presence.Position;
        for (var i = 0; i < summon.Number; i++)
        {
            var position = Game.ChapterWaveSystem.GetRandomCirclePoint(InnerRadius, OutRadius, center, MapType.Infinite);
            // On the summoning's clock: a delay of 1 and a warning of 1.5 give 2.4. The entry's
            // delay is used, not the current time, so a late frame does not push the spawn back.
            _announced.Add(new SummonInfo(config, position, summon.Delay + warningTime - Overlap));
            VFXManager.Instance.PlayVFX_PreSummon(position, warningTime);
        }
    }

    private void SpawnDue()
    {
        for (var i = 0; i < _announced.Count; i++)
        {
            if (_announced[i].DueTime > _currentTime)
                continue;
            Game.ChapterWaveSystem.Spawn(_announced[i].Config, _announced[i].Position);
            // The next mark slides into the freed slot; stepping back keeps the loop from passing
            // over it.
            _announced.RemoveAt(i--);
        }
    }

    public sealed class Summon
    {
        public int MonsterID;
        public int Number = 1;

        /// <summary>Seconds after the summoning starts.</summary>
        public float Delay;
    }

    private readonly record struct SummonInfo(MonsterConfig Config, Vector2 Position, float DueTime);
}

public sealed class MonsterSummonAssembler : ComponentAssembler<MonsterSummon>
{
    public float Interval = 5;
    public float InnerRadius;
    public float OuterRadius = 5;
    [Children] public List<MonsterSummon.Summon> Summons = [];

    protected override void Setup(MonsterSummon component)
    {
        component.Setup(Summons);
        component.Interval = Interval;
        component.InnerRadius = InnerRadius;
        component.OutRadius = OuterRadius;
    }
}
