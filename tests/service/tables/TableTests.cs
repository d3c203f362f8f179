/*
 * Checks both that broken tables are refused and that the shipped ones hold together. The refusal
 * tests hand GameTables or TableRules.Check a reader that alters one table and passes the rest
 * through as shipped. GameTables throws at a breach, while Check returns what it finds, so the two
 * are tested side by side. The remaining tests read the shared, unaltered Tables and pin relations
 * between rows that other code relies on.
 */
namespace Holdout.Service.Tests;

public class TableTests
{
    private static readonly GameTables Tables = new(ServiceOptions.ReadShippedTable);

    /// <summary>
    /// The text here replaces the whole table. The first case shows that comment and blank lines
    /// count towards the reported line, the second that a repeated key is blamed on its later row,
    /// and the ConstConfig case that a missing key is reported by name, as it has no line.
    /// </summary>
    [Theory]
    [InlineData("EquipmentLevelCostConfig", "#head\r\n\r\n1,60", "EquipmentLevelCostConfig, line 3")]
    [InlineData("EquipmentLevelCostConfig", "1,60,1\n1,70,1", "EquipmentLevelCostConfig, line 2")]
    [InlineData("EquipmentLevelCostConfig", "1,lots,1", "EquipmentLevelCostConfig, line 1")]
    [InlineData("SevenDaysChestConfig", "1,10,pony:1", "SevenDaysChestConfig, line 1")]
    [InlineData("ConstConfig", "AgainSelectSkillCost,5,", "ConstConfig, key EnergyCost")]
    [InlineData("ChapterWave6", "1,x", "ChapterWave6, line 1")]
    public void A_bad_table_is_rejected_at_the_start_with_its_place(string table, string text, string place)
    {
        // The slash makes the whole last part of the path match, so a table whose name merely ends
        // in the same letters keeps its shipped text.
        var error = Assert.Throws<InvalidDataException>(
            () => new GameTables(path => path.EndsWith("/" + table) ? text : ServiceOptions.ReadShippedTable(path)));

        // Only the place is pinned; the wording after it may change freely.
        Assert.StartsWith(place, error.Message);
    }

    /// <summary>Each kind of table that the service would answer wrongly by, or that would leave the game without a way on.</summary>
    public static TheoryData<string, string, string, string> BrokenRules => new()
    {
        { "ChapterWave1", "101:420,101:10", "999:420,101:10", "ChapterWave1, line 4: Refresh names MonsterConfig row 999" },
        { "ChapterWave1", "3,oozes,0,35", "3,oozes,0,-35", "ChapterWave1, line 4: EndTime is -35" },
        { "ChapterConfig", ",500,100,1400,300,", ",500,100,-4321,300,", "ChapterConfig, line 3: WinGold is -4321" },
        { "ChapterBoxConfig", "consumable:0:400|", "consumable:0:-400|", "ChapterBoxConfig, line 2: Award: 'consumable:0:-400' must grant" },
        { "ChapterBoxConfig", "consumable:0:400|", "consumable:77:400|", "ChapterBoxConfig, line 2: Award names ConsumablesBaseConfig row 77" },
        { "StoreExchangeConfig", "gold_1,30,", "gold_1,-30,", "StoreExchangeConfig, line 2: Gem is -30" },
        { "EquipmentLevelCostConfig", "1,60,1", "1,-60,1", "EquipmentLevelCostConfig, line 2: Gold is -60" },
        { "EquipmentLevelCostConfig", "1,60,1", "", "EquipmentLevelCostConfig: Items rise to level 60, but no row prices leaving level 1" },
        { "EquipmentAttributesConfig", "10,1,0,", "10,9,0,", "EquipmentAttributesConfig, line 3: EquipmentId names EquipmentBaseConfig row 9" },
        { "EquipmentQualityConfig", "streamer,-1,7,1,60", "streamer,1,7,1,60", "EquipmentQualityConfig, line 9: CombineType: the highest quality" },
        { "ConstConfig", "EnergyCost,5,", "EnergyCost,-5,", "ConstConfig, line 5: EnergyCost is -5" },
        { "EquipmentAttributesConfig", "\n3010,301,0,", "\n3010,301,1,", "EquipmentBaseConfig, line 13: The equipment has no row of EquipmentAttributesConfig at quality 0" },
        { "CharacterConfig", "\n0,Nova,Role_info_0,ranger,main,1,", "\n0,Nova,Role_info_0,ranger,main,99,", "CharacterConfig, line 3: WeaponId names EquipmentBaseConfig row 99," },
        { "MonsterConfig", ",1,1,0,1,1,1\n102,", ",1,1,0,1,7,1\n102,", "MonsterConfig, line 2: DropId names MonsterDropTypeConfig row 7," },
        { "MonsterDropTypeConfig", "|0:24|1:1,", "|0:24|91:1,", "MonsterDropTypeConfig, line 3: ChanceToDrop names CollectableElementConfig row 91," },
        { "CollectableElementConfig", "\n1,coins,gameres/pickups/gold_medium,,1,1,40,0", "\n1,coins,gameres/pickups/gold_medium,,1,1,40,8", "CollectableElementConfig, line 3: ConsumableId names ConsumablesBaseConfig row 8," },
        { "ChapterWave1", "\n3,oozes,0,35,1,", "\n3,oozes,0,35,12,", "ChapterWave1, line 4: Difficulty names ChapterDifficultyConfig row 12," },
        { "GameCoreConst", "\nDefaultWeaponSkillId,101,", "\nDefaultWeaponSkillId,199,", "GameCoreConst, line 4: DefaultWeaponSkillId names SkillConfig row 199," },
        { "MonsterConfig", "ooze_frames,70,30,0.85,", "ooze_frames,70,30,NaN,", "MonsterConfig, line 2: Speed is NaN, which is not a finite number." },
        { "CharacterConfig", ",1000,100,2.8,", ",1000,100,Infinity,", "CharacterConfig, line 3: Speed is Infinity, which is not a finite number." },
        { "ChapterWave1", "ThornRing,6.8,", "ThornRing,3.5e38,", "ChapterWave1, line 10: CameraScale is 3.5e38, which is not a finite number." },
        { "GameViewConst", "\nCharacterShaderFill,0.8,", "\nCharacterShaderFill,-infinity,", "GameViewConst, line 4: CharacterShaderFill is -infinity," },
        { "FireOutConfig", "\n101,", "\n9101,", "FireOutConfig: FireOutConfig has no row '101', which the code names: BulletSplit.DefaultFireOutId." },
        { "MonsterConfig", "#Id,Namedes,Name,Archetype,Animation,Hp,Attack,Speed,", "#Id,Namedes,Name,Archetype,Animation,Hp,Speed,Attack,", "MonsterConfig, line 1: The header must read #Id," },
    };

    /// <summary>
    /// Each case swaps one fragment of a shipped table. A leading line break in the fragment ties
    /// it to the start of a row, so that 101 is not also found inside a longer id. The breach may
    /// be reported against another table than the changed one: moving row 3010 to quality 1 leaves
    /// equipment 301 without quality 0, which is blamed on EquipmentBaseConfig. The value 3.5e38
    /// counts as not finite because it exceeds the range of a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_table_that_breaks_a_rule_is_refused_with_the_rule_and_the_row(string table, string from, string to, string breach)
    {
        Func<string, string> read = Changed(table, from, to);

        // The constructor's own message must be the expected breach, whereas Check may list others
        // beside it.
        Assert.StartsWith(breach, Assert.Throws<InvalidDataException>(() => new GameTables(read)).Message);
        Assert.Contains(TableRules.Check(read), found => found.ToString().StartsWith(breach));
    }

    /// <summary>
    /// MonsterConfig is then read as a wave table and fails on its header. Check must return that
    /// as a finding instead of throwing. The line break after ChapterWave1 keeps longer names, such
    /// as ChapterWave10, out of the replacement.
    /// </summary>
    [Fact]
    public void A_chapter_that_names_another_table_for_its_waves_breaks_a_rule_rather_than_the_check() =>
        Assert.Contains(TableRules.Check(Changed("ChapterConfig", ",ChapterWave1\n", ",MonsterConfig\n")),
            found => found.ToString().StartsWith("MonsterConfig, line 1: The header must read #Id,Mark,StartTime,"));

    /// <summary>
    /// This is the baseline for the broken cases: since the shipped tables yield no findings, a
    /// breach found there comes from the change.
    /// </summary>
    [Fact]
    public void The_shipped_tables_keep_every_rule() => Assert.Empty(TableRules.Check(ServiceOptions.ReadShippedTable));

    /// <summary>
    /// Nothing is read or checked until the returned reader is called with a path.
    /// </summary>
    internal static Func<string, string> Changed(string table, string from, string to) => path =>
    {
        string text = ServiceOptions.ReadShippedTable(path);
        if (!path.EndsWith("/" + table))
            return text;
        // A fragment that the shipped table no longer holds fails the test here, rather than
        // leaving the table unchanged and the case without meaning.
        Assert.Contains(from, text);
        // Every occurrence is replaced, so a fragment has to be long enough to hit only the
        // intended row.
        return text.Replace(from, to);
    };

    [Fact]
    public void Every_item_exists_at_every_quality_and_every_level_has_a_price()
    {
        // Sequences are compared in order, so the attribute rows must be sorted by equipment and
        // then quality, with no gaps, repeats or extras.
        Assert.Equal(
            from equipment in Tables.Equipment from quality in Tables.Qualities select (equipment.Id, quality.Id),
            Tables.Attributes.Select(row => (row.EquipmentId, row.QualityId)));
        // The highest level needs no price, as nothing rises from it: a maximum of 60 calls for
        // rows 1 to 59.
        Assert.Equal(
            Enumerable.Range(1, Tables.Qualities.Max(row => row.MaxLevel) - 1),
            Tables.Upgrades.Select(row => row.Level));
    }

    [Fact]
    public void The_first_chapter_lasts_five_minutes() => Assert.Equal(300, Tables.TimetableLength(Tables.Chapters[1]));

    [Fact]
    public void The_tables_keep_what_the_screens_rely_on()
    {
        // One distinct value means that every level gives the same award.
        Assert.Single(Tables.Levels.DistinctBy(level => string.Join(',', level.Award)));
        Assert.Equal(0, Tables.Constants.MiracleRefreshCost[0]);
        // Completing all tasks must be enough to reach the dearest chest.
        Assert.True(Tables.Tasks.Sum(task => task.Score) >= Tables.Chests.Max(chest => chest.Score));
        // Here and below only the first award is checked, and indexing it also fails on a row with
        // none.
        Assert.All(Tables.Tasks, task => Assert.Equal(RewardKind.Consumable, task.Award[0].Kind));
        Assert.All(Tables.Chests, chest => Assert.Equal(RewardKind.Equipment, chest.Award[0].Kind));
    }

    [Fact]
    public void Quality_skills_grant_every_equipment_attribute()
    {
        // Keeps just the attribute ids of each row, as their amounts do not matter here.
        var parameters = new Table<IEnumerable<int>>(
            ServiceOptions.ReadShippedTable, "EquipmentAttributesConfig", 9, line => line.NumberMap(7).Keys);
        // Range takes a start and a count, so these are 1, 2, 3001 to 3033 and 3040 to 3050.
        HashSet<int> attributes = [1, 2, .. Enumerable.Range(3001, 33), .. Enumerable.Range(3040, 11)];

        // The first argument is the set that must be contained; further ids in the table are
        // allowed.
        Assert.Superset(attributes, parameters.SelectMany(ids => ids).ToHashSet());
    }
}
