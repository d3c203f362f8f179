namespace Holdout.Service.Tables;

/// <summary>The service's view of the tables that it shares with the game: only the columns that rules read.</summary>
internal sealed class GameTables(Func<string, string> read)
{
    public Constants Constants { get; } = Constants.Read(read);

    public Table<ChapterRow> Chapters { get; } = new(read, "ChapterConfig", 19, line => new(line));
    public Table<LootRow> Loot { get; } = new(read, "ChapterLootConfig", 5, line => new(line));
    public Table<BoxRow> Boxes { get; } = new(read, "ChapterBoxConfig", 5, line => new(line));
    public Table<PatrolRow> Patrols { get; } = new(read, "OfflineAwardConfig", 6, line => new(line));

    public Table<LevelRow> Levels { get; } = new(read, "UserLevelConfig", 4, line => new(line));
    public Table<ConsumableRow> Consumables { get; } = new(read, "ConsumablesBaseConfig", 7, line => new(line));
    public Table<EquipmentRow> Equipment { get; } = new(read, "EquipmentBaseConfig", 10, line => new(line));
    public Table<AttributesRow> Attributes { get; } = new(read, "EquipmentAttributesConfig", 9, line => new(line));
    public Table<QualityRow> Qualities { get; } = new(read, "EquipmentQualityConfig", 15, line => new(line));
    public Table<UpgradeRow> Upgrades { get; } = new(read, "EquipmentLevelCostConfig", 3, line => new(line));
    public Table<TalentRow> Talents { get; } = new(read, "TalentConfig", 6, line => new(line));

    public Table<OfferRow> Offers { get; } = new(read, "InappConfig", 15, line => new(line));
    public Table<ChapterPackRow> ChapterPacks { get; } = new(read, "StoreChapterConfig", 5, line => new(line));
    public Table<ExchangeRow> Exchanges { get; } = new(read, "StoreExchangeConfig", 7, line => new(line));
    public Table<DrawRow> Draws { get; } = new(read, "DrawCardsConfig", 14, line => new(line));

    public Table<FundRow> Fund { get; } = new(read, "GrowthFundConfig", 5, line => new(line));
    public Table<TaskRow> Tasks { get; } = new(read, "SevenDaysTaskConfig", 7, line => new(line));
    public Table<ChestRow> Chests { get; } = new(read, "SevenDaysChestConfig", 3, line => new(line));

    /// <summary>Seconds until the chapter's last wave. As in the game, a wave table is read only when it is needed.</summary>
    public int TimetableLength(ChapterRow chapter) => new Table<int>(read, chapter.WaveTable, 15, wave => wave.Int(2)).Last();

    /// <summary>The last row serves every chapter beyond it.</summary>
    public PatrolRow PatrolAt(int maxChapter) => Patrols[Math.Min(maxChapter, Patrols.Count - 1)];

    public int[] EquipmentIn(PoolKind kind) =>
    [
        .. from row in Equipment
           where Constants.SdrawCardEquipments.Contains(row.Id) == (kind == PoolKind.SClass)
           where kind != PoolKind.Weapons || row.Slot == EquipmentRow.WeaponSlot
           select row.Id,
    ];
}
