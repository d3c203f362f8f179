using GameCore;
using GameCore.Components;
using GameCore.Components.Archetype;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Platform;
using Holdout.Shell;
using Tembrel.CSVConfig;
using Tembrel.EventSystem;
using UserData;

namespace Holdout.Game.Tests.Battles;

/// <summary>
/// A running battle on chapter 1's map with an unarmed hero and only the given waves. For use inside <see cref="Isolated"/>.
/// </summary>
public sealed class Battle : IDisposable
{
    public const int Chaser = 1;
    public const int Statue = 2;
    public const string Arena = "gameres/arenas/ThornRing";

    private readonly EventSubscriber _subscriber = new();

    public Battle(params ChapterWaveConfig[] waves)
        : this(null, waves)
    {
    }

    /// <param name="native">What the analytics and the other native calls go to.</param>
    public Battle(INativeBridge? native, params ChapterWaveConfig[] waves)
    {
        Host = GameFixture.Start(host => host with { Native = native ?? host.Native });
        // Not a first run, which would open with a guide.
        DB.User.MaxChapter = 1;
        ConfigManager.GetCSVConfig<GameCoreConst>().ParseConfigure("DefaultWeaponSkillId,0,\nStartUpExpCount,0,");
        ConfigManager.GetCSVConfig<ChapterDifficultyConfigTable>().Rows[0] = new ChapterDifficultyConfig { Hp = 1, Attack = 1 };
        AddMonster(Chaser, "Chaser", speed: 1);
        AddMonster(Statue, "Chaser", speed: 0);
        Start(waves);
    }

    public static GameManager Manager => GameManager.Instance;

    public static Character Hero => Manager.MainCharacter!;

    public static Vector2 Origin => Hero.Presence.Position;

    public TestHost Host { get; }

    public static MonsterConfig AddMonster(int id, string archetype, float speed) =>
        ConfigManager.GetCSVConfig<MonsterConfigTable>().Rows[id] = new MonsterConfig
        {
            Id = id,
            Archetype = AssetRef.Parse($"gameres/archetypes/monsters/{archetype}"),
            Animation = AssetRef.Parse("gameres/monsters/ooze_frames"),
            Hp = 1000,
            Attack = 10,
            Speed = speed,
            BodySize = 1,
            Flag = [(int)ElementFlag.Monster],
        };

    public static ChapterWaveConfig BossWave(int second, params int[] bosses) =>
        new() { StartTime = second, EndTime = second, BossId = [.. bosses], BossTemplate = AssetRef.Parse(Arena) };

    /// <param name="offset">From the hero.</param>
    public static Monster Spawn(int id, Vector2 offset, ElementFlag flag = ElementFlag.Monster) =>
        Monster.Create(Manager.TableMonsterConfig[id], Origin + offset, flag);

    public void Start(params ChapterWaveConfig[] waves)
    {
        GamePlayManager.Instance.SelectChapter(1);
        var table = ConfigManager.GetCSVConfig<ChapterWaveConfigTable>().Rows;
        table.Clear();
        foreach (var wave in waves.DefaultIfEmpty(new ChapterWaveConfig { StartTime = 1000 }))
            table.Add(table.Count, wave);
        Load();
    }

    /// <summary>Starts over on a chapter's own map and timetable.</summary>
    public void StartChapter(int chapter)
    {
        GamePlayManager.Instance.SelectChapter(chapter);
        Load();
    }

    /// <summary>An element of the hero's making, built from the inside of an archetype.</summary>
    public FireOut Make(string components, string assemblers, Vector2 offset = default)
    {
        var element = FireOut.CreateEmpty(Origin + offset);
        element.AddComponent<DescendantProperty>().Creator = Hero;
        var xml = $"<ElementArchetype Components='{components}'>{assemblers}</ElementArchetype>";
        Host.Load<ElementArchetype>(xml).Apply(element);
        return element;
    }

    /// <summary>A list that collects something of every battle event of a type from now on.</summary>
    public List<TValue> Record<TEvent, TValue>(Func<TEvent, TValue> read) where TEvent : IEvent
    {
        List<TValue> values = [];
        _subscriber.Subscribe<TEvent>(raised => values.Add(read(raised)), Manager);
        return values;
    }

    public void Dispose() => Host.Dispose();

    private void Load()
    {
        if (Scenes.ActiveName == "Level")
        {
            Manager.ExitGame();
            Assert.True(Host.StepUntil(() => Scenes.ActiveName == "Main"));
        }

        Scenes.Load("Level");
        Assert.True(Host.StepUntil(() => Manager.State == GameState.Playing));
        Host.Step();
    }
}
