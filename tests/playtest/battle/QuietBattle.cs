using GameCore;
using GameCore.Components;
using GameCore.Skills;
using GameCore.UI;
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Engine.UI;
using Tembrel.CSVConfig;

namespace Holdout.Playtest.Tests;

/// <summary>A new player's first battle with nothing going on in it, in which a screen can be tried alone.</summary>
internal static class QuietBattle
{
    private const string AnyText = "Pause_title";

    public static GameManager Battle => GameManager.Instance;

    public static Character Hero => Battle.MainCharacter!;

    public static Dictionary<int, SkillConfig> Skills => ConfigManager.GetCSVConfig<SkillConfigTable>().Rows;

    private static Dictionary<int, MiracleTypeConfig> MiracleTypes => ConfigManager.GetCSVConfig<MiracleTypeConfigTable>().Rows;

    public static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    public static int[] Held => [.. Hero.SkillOwner.Skills.Select(skill => skill.ID)];

    public static int Owned(SpecialConsumable currency) => BagManager.Instance.GetConsumableNumber(currency);

    public static string Reads(string target) => Sight.Matching(target).Single().RequireComponent<Text>().Value;

    public static void Enter(GameSession game)
    {
        game.WaitFor<GameGuideView>();
        Battle.ChapterWaveSystem.PauseWave(true);
        game.Tap("GameGuideView/Go");
    }

    /// <summary>Leaves of the skill tables only the one-shots and the held weapon's first level, for the test to add its own.</summary>
    public static void EnterWithEmptyTables(GameSession game)
    {
        Enter(game);
        KeepOnly(Skills, id => Held.Contains(id) || DisposableSkillIds.Contains(id));
        KeepOnly(MiracleTypes, DisposableSkillIds.Contains);
        ConfigManager.GetRef<SkillRef>().Build();
    }

    /// <summary>The ids are group * 100 + level.</summary>
    public static void AddSkills(SkillType kind, int group, int levels, int weight = 1)
    {
        for (int level = 1; level <= levels; level++)
        {
            Skills[group * 100 + level] = new SkillConfig
            {
                Id = group * 100 + level,
                Type = (int)kind,
                Method = (int)SkillMethod.Attribute,
                Group = group,
                Level = level,
                RandomFactor = weight,
                Name = AnyText,
                Introduce = AnyText,
                AttributeParam = { [(int)AttributeField.GoldIncreaseRatio] = 0.1f },
            };
        }

        ConfigManager.GetRef<SkillRef>().Build();
    }

    /// <summary>Its two groups, of two levels each, are id * 10 and id * 10 + 1.</summary>
    public static void AddMiracleType(int id)
    {
        List<int> groups = [id * 10, id * 10 + 1];
        MiracleTypes[id] = new MiracleTypeConfig { Id = id, RandomFactor = 1, Name = AnyText, Introduce = AnyText, SkillGroups = groups };
        groups.ForEach(group => AddSkills(SkillType.Miracle, group, levels: 2));
    }

    // Filled anew, because rows that are added after a removal would take the gaps and upset the table's order.
    private static void KeepOnly<T>(Dictionary<int, T> rows, Func<int, bool> stays)
    {
        var kept = rows.Where(row => stays(row.Key)).ToList();
        rows.Clear();
        kept.ForEach(row => rows.Add(row.Key, row.Value));
    }
}
