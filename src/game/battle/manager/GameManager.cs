using GameCore.Components;
using Holdout.Config;
using Holdout.Online;

namespace GameCore;

/// <summary>Owns the battle's systems and its state. One instance serves every battle of the process.</summary>
public sealed partial class GameManager : SceneSingleton<GameManager>, IEventSender
{
    private const float MirrorInterval = 2.5f;
    private const float MirrorDistance = 10;

    public EventDispatcher Dispatcher { get; } = new();

    public GameStateMachine StateMachine { get; private set; } = null!;

    public GameState State => StateMachine.State;

    /// <summary>Null outside a battle.</summary>
    public Character? MainCharacter { get; private set; }

    public SceneObjectPool SceneObjectPool { get; } = new();

    public ChapterWaveSystem ChapterWaveSystem { get; } = new();

    public ColliderSystem ColliderSystem { get; } = new();

    public MotionSystem MotionSystem { get; } = new();

    public MoveSystem MoveSystem { get; } = new();

    public PresenceSystem PresenceSystem { get; } = new();

    public ExpSystem ExpSystem { get; } = new();

    public DamageShowSystem DamageShowSystem { get; } = new();

    public ShadowSystem ShadowSystem { get; } = new();

    public ElementQuerySystem ElementQuerySystem { get; } = new();

    public FireOutSystem FireOutSystem { get; private set; } = null!;

    public GameMapSystem GameMapSystem { get; } = new(MirrorInterval, MirrorDistance);

    public GameCoreConst GameCoreConst { get; private set; } = new();

    public GameViewConst GameViewConst { get; private set; } = new();

    public MonsterConfigTable TableMonsterConfig { get; private set; } = new();

    public float DropScrollRatio { get; set; }

    /// <summary>A talent: the run opens with a free skill choice.</summary>
    public bool GetSkillWhenStart { get; set; }

    /// <summary>A talent: the skill choice can be rolled again once for nothing.</summary>
    public bool FreeRandomSkill { get; set; }

    public int MiracleRefreshTime { get; set; }

    public Monster? LastDeadMonster { get; set; }

    /// <summary>The battle clock, which stands still during boss fights.</summary>
    public float CurrentTime { get; private set; }

    public float FullTime { get; private set; }

    public float CurrentTimePercent => CurrentTime / ChapterWaveSystem.TotleTime;

    public bool CheckIsBoss(Element element) => element.Flag.Overlaps(ElementFlag.Boss);

    public bool CheckIsHero(Element element) => element.Flag.Overlaps(ElementFlag.Hero);

    public bool CheckIsMonster(Element element) => element.Flag.Overlaps(ElementFlag.Monster);

    public void UpdateTick(float deltaTime)
    {
        FullTime += deltaTime;
        if (!ChapterWaveSystem.IsBossBattle)
            CurrentTime += deltaTime;
    }

    /// <summary>Kills every monster but the bosses.</summary>
    public void KillAll()
    {
        foreach (var monster in Monster.ActiveMonsters)
        {
            if (CheckIsMonster(monster) && !CheckIsBoss(monster))
                monster.Health?.Die(DieContext.Forced);
        }
    }

    public void KillAll(List<Element> elements)
    {
        foreach (var element in elements)
            element.GetComponent<HealthProperty>()?.Die(DieContext.Forced);
    }

    protected override void Init()
    {
        StateMachine = new GameStateMachine(this);
        FireOutSystem = new FireOutSystem(SceneObjectPool);
    }

    protected override void OnUpdate() => StateMachine.Update(Time.DeltaTime);

    protected override void OnFixedUpdate() => StateMachine.FixedUpdate(Time.FixedDeltaTime);

    /// <summary>Quitting is leaving only in a run that is still going: a finished one has sent its result.</summary>
    protected override void OnApplicationQuit()
    {
        if (!HasEnded)
            LogEvent.I.Level_Quit();
    }
}
