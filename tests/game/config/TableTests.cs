/*
 * Checks how text turns into typed rows, constants and derived references, and how malformed input
 * is handled. Small inline texts go through Parse into a new table, while the start-up, skill and
 * JSON tests go through the static ConfigManager. Tests that touch that manager, the error hook or
 * a host run inside Isolated.Run, and a host must exist before its log can be inspected.
 */
using GameCore.Skills;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Game.Tests.Config;

public sealed class TableTests
{
    [Fact]
    public void CellsAreReadByTheTypeOfTheirColumn()
    {
        // Spaces are dropped around a number but kept in text. Empty list parts are skipped, and
        // so are map parts that are not exactly one pair, here 3 and 4:5:6. The formula gives 100
        // + 5 * 10 = 150, and a colour of three parts gets full alpha.
        var row = Parse<SampleTable>(" 5 ,1e-1,TRUE, two words ,1||2|,1:2|3|4:5:6|7:8,0:100:10,1|0.5|0")[5];
        Assert.Equal((0.1f, true, " two words "), (row.Ratio, row.Flag, row.Text));
        Assert.Equal([1, 2], row.List);
        Assert.Equal(new() { [1] = 2, [7] = 8 }, row.Map);
        Assert.Equal(150, row.Formula.GetValue(5));
        Assert.Equal(new Color(1, 0.5f, 0, 1), (Color)row.Tint);

        // Empty cells become zero, false or an empty collection, and the empty key becomes 0. A
        // flag of 1 is not true, and a colour of two parts stays at its default. The formula has
        // to be filled in, since an empty one throws.
        var empty = Parse<SampleTable>(",,1,,,,0:0:0,1|0")[0];
        Assert.Equal((0f, false, "", 0, 0), (empty.Ratio, empty.Flag, empty.Text, empty.List.Count, empty.Map.Count));
        Assert.Equal(default, (Color)empty.Tint);
    }

    /// <summary>
    /// Every text has one fault: a key or list entry that is no number, a repeated map key, a pair
    /// without its value, an empty or too short formula, or a row key used twice. The other cells
    /// are valid, so the exception can come from nowhere else.
    /// </summary>
    [Theory]
    [InlineData("x,,,,,,0:0:0,")]
    [InlineData("1,,,,1|x,,0:0:0,")]
    [InlineData("1,,,,,1:2|1:3,0:0:0,")]
    [InlineData("1,,,,,5:,0:0:0,")]
    [InlineData("1,,,,,,,")]
    [InlineData("1,,,,,,0:1,")]
    [InlineData("1,,,,,,0:0:0,\n1,,,,,,0:0:0,")]
    public void MalformedNumbersAndRepeatedKeysThrow(string text) =>
        Assert.True(Record.Exception(() => Parse<SampleTable>(text)) is FormatException or ArgumentException);

    [Fact]
    public void AWrongCellCountKeepsTheRowsBeforeItAndReportsOnlyToTheHook() => Isolated.Run(static () =>
    {
        using var host = new TestHost();
        List<string> reports = [];
        ConfigBase.ErrorLogger = reports.Add;

        // Blank lines and lines that begin with #, %, $ or a null character are skipped. The space
        // before the last # makes that line data with one cell instead of two, which stops the
        // reading, so row 40 is not reached. Rows stay in the order of the text.
        var table = Parse<ChapterUserLevelConfigTable>("#Id,Exp\r\n30,1\r\n\r\n%a\n$b\n\0c\n10,2\n20,3\n #no comment\n40,4\n");
        Assert.Equal([30, 10, 20], table.Rows.Keys);
        Assert.Null(table.GetRowData(40));
        Assert.Equal(
            ["ChapterUserLevelConfig列数与原配置不符", "Can't get row data by key:40 Config:ChapterUserLevelConfig"], reports);
        // Both reports went to the hook, so the host's log stays empty. The colour failure below
        // takes the other way: it is logged to the host and the row is kept with a default colour.
        Assert.Empty(host.Logged);

        Assert.Equal(default, (Color)Parse<DamageColorConfigTable>("0.5,1|x|0")[0.5f].Color);
        Assert.StartsWith("Parsing color config failed", Assert.Single(host.TakeErrors()));
    });

    [Fact]
    public void ASecondFileOfConstantsOverwritesOnlyItsOwnKeysAndAShortLineNone()
    {
        // A constant line needs at least three cells, and further ones are ignored, as are names
        // without a field, whatever their value.
        var view = Parse<GameViewConst>("ExpTiers,1|5|20,\nDiePushForce,3,note,more\nUnknown,x,");
        // The new list replaces the old one instead of adding to it. Names are matched by case, so
        // diepushforce leaves the 3 alone.
        view.ParseConfigure("ExpTiers,2||10,\ndiepushforce,9,");
        // The second line has two cells, which voids the whole text: even the well-formed 7 before
        // it is not applied.
        view.ParseConfigure("DiePushForce,7,\nShadowScale,1");

        Assert.Equal([2, 10], view.ExpTiers);
        Assert.Equal((3, 0), (view.DiePushForce, view.ShadowScale));
        // Unlike an empty table cell, an empty constant does not become zero.
        Assert.Throws<FormatException>(() => view.ParseConfigure("DiePushForce,,"));
    }

    [Fact]
    public void StartUpLoadsEveryTableButTheWavesAndTheTwoUnusedOnes() => Isolated.Run(static () =>
    {
        using var host = GameFixture.Start();
        // Reflection finds the concrete config types, so a table added to that assembly but not
        // loaded at start-up fails here until it is listed.
        var unloaded = typeof(ConfigBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(ConfigBase)) && !type.IsAbstract)
            .Where(type => ConfigManager.CSVConfigs.GetValueOrDefault(type) is null);
        Assert.Equal(
            [nameof(ChapterWaveConfigTable), nameof(FunctionUnlockConfigTable), nameof(TipsConfigTable)],
            unloaded.Select(type => type.Name).Order());
        // Parsing one path twice yields the same instance, so references can be compared by
        // identity.
        Assert.Same(AssetRef.Parse("ui/icons/currency/gold"), ConfigManager.GetCSVConfig<ConsumablesBaseConfigTable>()[0].Icon);

        // A failed load leaves null behind and does not keep the table that was loaded before.
        ConfigManager.LoadTableCSV<ChapterConfigTable>("NoSuchFile");
        Assert.Null(ConfigManager.GetCSVConfig<ChapterConfigTable>());
    });

    [Fact]
    public void SkillChainsFollowTheLevelsNotTheLines() => Isolated.Run(static () =>
    {
        // The table has to be in place before BuildRefs, which derives the chains from it. Group 2
        // lists its level 2 before its level 1 to prove that levels decide.
        ConfigManager.CSVConfigs[typeof(SkillConfigTable)] = new SkillConfigTable
        {
            Rows =
            {
                [7] = new() { Id = 7, Group = 2, Level = 2 },
                [8] = new() { Id = 8, Group = 1, Level = 1 },
                [9] = new() { Id = 9, Group = 2, Level = 1 },
            },
        };
        ConfigManager.BuildRefs();

        var chains = ConfigManager.GetRef<SkillRef>();
        Assert.Equal([2, 1], chains.Groups.Keys);
        // From 9, level 1 of group 2, the next is 7. The ends of both chains and the unknown id 1
        // give null.
        Assert.Equal([7, null, null, null], new[] { 9, 7, 8, 1 }.Select(id => chains.GetNextLevel(id)?.Id));
    });

    [Fact]
    public void JsonConstantsAreConvertedToTheirFieldsAndAMissingFileChangesNone() => Isolated.Run(static () =>
    {
        using var folder = new TempFolder();
        // The bundle is installed before the host starts on the folder. 2.5 has to become 2 in an
        // int field and 3 has to fit a float, while the unknown name is ignored.
        new BundleSet(1).Add("config/json", """{"Count":2.5,"Ratio":3,"Steps":[1,2],"Title":"Hi","Unknown":1}""").InstallIn(folder);
        using var host = BundleSet.Start(folder);

        ConfigManager.ParseConstJson(typeof(Tuning), "JSON/Note");
        ConfigManager.ParseConstJson(typeof(Tuning), "json/Missing");

        Assert.Equal((2, 3f, "Hi", 7), (Tuning.Count, Tuning.Ratio, Tuning.Title, Tuning.Unnamed));
        Assert.Equal([1, 2], Tuning.Steps);
    });

    private static T Parse<T>(string text) where T : ConfigBase, new()
    {
        var table = new T();
        table.ParseConfigure(text);
        return table;
    }

    /// <summary>
    /// The start values differ from those in the JSON, so a field that was not written shows.
    /// Unnamed has no entry there and must keep its 7.
    /// </summary>
    private static class Tuning
    {
        public static int Count = -1;
        public static float Ratio = -1;
        public static List<int> Steps = [];
        public static string Title = "";
        public static int Unnamed = 7;
    }

    /// <summary>
    /// The texts have no header, so cells are matched to these properties by their order. Moving
    /// one shifts the columns of every sample text above.
    /// </summary>
    private sealed class Sample
    {
        public int Id { get; set; }
        public float Ratio { get; set; }
        public bool Flag { get; set; }
        public string Text { get; set; } = "";
        public List<int> List { get; set; } = [];
        public Dictionary<int, int> Map { get; set; } = [];
        public EquipmentNumericalFormula Formula { get; set; } = new();
        public ColorConfig Tint { get; set; } = new();
    }

    private sealed class SampleTable : ConfigTable<int, Sample>;
}
