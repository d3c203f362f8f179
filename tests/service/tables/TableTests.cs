namespace Holdout.Service.Tests;

public class TableTests
{
    private static readonly GameTables Tables = new(ServiceOptions.ReadShippedTable);

    [Theory]
    [InlineData("EquipmentLevelCostConfig", "#head\r\n\r\n1,60", "EquipmentLevelCostConfig, line 3")]
    [InlineData("EquipmentLevelCostConfig", "1,60,1\n1,70,1", "EquipmentLevelCostConfig, line 2")]
    [InlineData("EquipmentLevelCostConfig", "1,lots,1", "EquipmentLevelCostConfig, line 1")]
    [InlineData("SevenDaysChestConfig", "1,10,pony:1", "SevenDaysChestConfig, line 1")]
    [InlineData("ConstConfig", "AgainSelectSkillCost,5,", "ConstConfig, key EnergyCost")]
    [InlineData("ChapterWave6", "1,x", "ChapterWave6, line 1")]
    public void A_bad_table_is_rejected_at_the_start_with_its_place(string table, string text, string place)
    {
        var error = Assert.Throws<InvalidDataException>(
            () => new GameTables(path => path.EndsWith("/" + table) ? text : ServiceOptions.ReadShippedTable(path)));

        Assert.StartsWith(place, error.Message);
    }

    [Fact]
    public void Every_item_exists_at_every_quality_and_every_level_has_a_price()
    {
        Assert.Equal(
            from equipment in Tables.Equipment from quality in Tables.Qualities select (equipment.Id, quality.Id),
            Tables.Attributes.Select(row => (row.EquipmentId, row.QualityId)));
        Assert.Equal(
            Enumerable.Range(1, Tables.Qualities.Max(row => row.MaxLevel) - 1),
            Tables.Upgrades.Select(row => row.Level));
    }

    [Fact]
    public void The_first_chapter_lasts_five_minutes() => Assert.Equal(300, Tables.TimetableLength(Tables.Chapters[1]));

    [Fact]
    public void The_tables_keep_what_the_screens_rely_on()
    {
        Assert.Single(Tables.Levels.DistinctBy(level => string.Join(',', level.Award)));
        Assert.Equal(0, Tables.Constants.MiracleRefreshCost[0]);
        Assert.True(Tables.Tasks.Sum(task => task.Score) >= Tables.Chests.Max(chest => chest.Score));
        Assert.All(Tables.Tasks, task => Assert.Equal(RewardKind.Consumable, task.Award[0].Kind));
        Assert.All(Tables.Chests, chest => Assert.Equal(RewardKind.Equipment, chest.Award[0].Kind));
    }

    [Fact]
    public void Quality_skills_grant_every_equipment_attribute()
    {
        var parameters = new Table<IEnumerable<int>>(
            ServiceOptions.ReadShippedTable, "EquipmentAttributesConfig", 9, line => line.NumberMap(7).Keys);
        HashSet<int> attributes = [1, 2, .. Enumerable.Range(3001, 33), .. Enumerable.Range(3040, 11)];

        Assert.Superset(attributes, parameters.SelectMany(ids => ids).ToHashSet());
    }
}
