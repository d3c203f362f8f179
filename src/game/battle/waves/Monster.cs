using GameCore.Components;
using GameCore.Components.AI;
using GameCore.Components.Archetype;
using Holdout.Config;

namespace GameCore;

/// <summary>Anything made from a row of the monster table: enemies, bosses, item boxes and the hero's summons.</summary>
public sealed class Monster() : Element(new SceneObject(nameof(Monster)) { Layer = SceneLayer })
{
    public const string SceneLayer = "Monster";

    private static int _idCounter;

    /// <summary>A dead monster is counted until its body has gone.</summary>
    public static HashSet<Monster> ActiveMonsters { get; } = [];

    public static Dictionary<int, int> NumberByKind { get; } = [];

    /// <summary>Null while the monster waits in its pool.</summary>
    public MonsterConfig? Config { get; private set; }

    public HealthProperty? Health { get; private set; }

    public AttackProperty? Attack { get; private set; }

    public IAIBehavior? AI { get; private set; }

    public AttributeStore? Attribute { get; private set; }

    public static Monster Create(MonsterConfig config, Vector2 initPosition, ElementFlag flag)
    {
        var monster = PoolSet.Get<Monster>();
        monster.Setup(config, initPosition, flag);
        return monster;
    }

    /// <summary>A summon, which fights with its creator's attack values.</summary>
    public static Monster Create(Element creator, MonsterConfig config, Vector2 initPosition, ElementFlag flag)
    {
        var monster = Create(config, initPosition, flag);
        monster.AddComponent<DescendantProperty>().Creator = creator;
        return monster;
    }

    public static ElementFlag FlagOf(MonsterConfig config)
    {
        var flag = ElementFlag.None;
        foreach (var bits in config.Flag)
            flag |= (ElementFlag)bits;
        return flag;
    }

    /// <summary>Scales the table's health and attack by the wave, the chapter, the time and the hero's strength.</summary>
    public void SetDifficulty(ChapterDifficultyConfig difficulty)
    {
        var game = GameManager.Instance;
        var heroLevel = game.MainCharacter!.Exp.Level;
        var heroAttack = game.MainCharacter.Attack.AttackPoint;
        var growTimes = game.ChapterWaveSystem.CurrentDifficultyGrowTimes;
        var chapterRatio = GamePlayManager.Instance.ChapterConfig.DifficultyRatio;

        if (Health is not null)
        {
            var hp = Scale(difficulty.Hp * Health.HP, difficulty.LevelRatioHp, difficulty.AttackRatioHp, difficulty.TimeRatioHp);
            Health.Setup(hp, hp);
        }

        Attack?.Setup(Scale(
            difficulty.Attack * Attack.AttackPoint,
            difficulty.LevelRatioAttack, difficulty.AttackRatioAttack, difficulty.TimeRatioAttack));

        int Scale(float value, float perLevel, float perAttack, float perStep) =>
            (int)(value * (1 + perLevel * heroLevel) * (1 + perAttack * heroAttack) * (1 + growTimes * perStep) * chapterRatio);
    }

    /// <summary>Starts the registry afresh, so that the order of a battle's monsters owes nothing to the one before.</summary>
    internal static void ForgetAll()
    {
        ActiveMonsters.Clear();
        NumberByKind.Clear();
    }

    protected override void Init()
    {
        ActiveMonsters.Add(this);

        // The one that died was this object's previous life.
        if (GameManager.Instance.LastDeadMonster == this)
            GameManager.Instance.LastDeadMonster = null;
    }

    protected override void Reset()
    {
        if (Config is not null && NumberByKind.ContainsKey(Config.Id))
            NumberByKind[Config.Id]--;
        ActiveMonsters.Remove(this);
        Config = null;
        Health = null;
        Attack = null;
        AI = null;
        Attribute = null;
    }

    private void Setup(MonsterConfig config, Vector2 initPosition, ElementFlag flag)
    {
        Config = config;
        Flag = flag;
        SceneObject.Name = $"{config.Name}{++_idCounter}";
        NumberByKind[config.Id] = NumberByKind.GetValueOrDefault(config.Id) + 1;
        config.Archetype.Require<ElementArchetype>().Apply(this);
        Presence.SyncPosition(initPosition);

        Health = GetComponent<HealthProperty>();
        Attack = GetComponent<AttackProperty>();
        Attribute = GetComponent<AttributeStore>();
        AI = GetComponent<IAIBehavior>();
        Health?.Setup(config.Hp, config.Hp);
        Attack?.Setup(config.Attack);
        AI?.Setup();
        GetComponent<MoveProperty>()?.Setup(config.Speed);
        GetComponent<SizeProperty>()?.Setup(config.BodySize, config.BodySize);

        if (GetComponent<IAnimation>() is { } animation)
            animation.InitAnimation(config.Animation);
        else
            GameManager.Instance.SceneObjectPool.Show(config.Animation.Require<Template>(), Vector2.Zero, Transform);
    }
}
