/*
 * Loads and checks the shared tables when constructed, then answers lookups from memory. The read
 * delegate takes a file's path and returns its text. Initializers run from top to bottom:
 * constants, tables, wave timetables and finally the rules that span tables. A malformed cell, a
 * wrong number of cells or a broken rule throws from there, so no instance exists with bad data of
 * those kinds. The methods below combine the loaded rows and read no files.
 */
namespace Holdout.Service.Tables;

/// <summary>The service's view of the tables that it shares with the game: only the columns that rules read.</summary>
internal sealed class GameTables(Func<string, string> read)
{
    /// <summary>
    /// Table takes this as the exact number of cells, not a minimum, so a column added to the file
    /// must be counted here even if no row type reads it.
    /// </summary>
    private const int ChapterColumns = 19;
    private const int WaveColumns = 15;

    public Constants Constants { get; } = Constants.Read(read);

    public Table<ChapterRow> Chapters { get; } = new(read, "ChapterConfig", ChapterColumns, line => new(line));
    public Table<LootRow> Loot { get; } = new(read, "ChapterLootConfig", 5, line => new(line));
    public Table<BoxRow> Boxes { get; } = new(read, "ChapterBoxConfig", 5, line => new(line));
    /// <summary>
    /// PatrolAt uses the row count to form an id, so these ids must run from 0 without gaps. With
    /// 10 rows, chapter 14 gets row 9.
    /// </summary>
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

    // Every chapter's, read now, so that a damaged one stops the start rather than a settlement.
    private readonly Dictionary<string, int> _timetableLengths = ReadTimetables(read);

    // Last, so that a malformed cell is reported as such, not as a broken rule.
    private readonly bool _obeysRules = ObeyRules(read);

    /// <summary>Seconds until the chapter's last wave.</summary>
    public int TimetableLength(ChapterRow chapter) => _timetableLengths[chapter.WaveTable];

    /// <summary>The last row serves every chapter beyond it.</summary>
    public PatrolRow PatrolAt(int maxChapter) => Patrols[Math.Min(maxChapter, Patrols.Count - 1)];

    /// <summary>
    /// Returns a value only so that a field initializer can run it: the result is true or an
    /// exception. The message quotes the first breach in full and counts the others, so 3 breaches
    /// end in "(2 more rows break rules.)".
    /// </summary>
    private static bool ObeyRules(Func<string, string> read)
    {
        IReadOnlyList<Breach> breaches = TableRules.Check(read);
        if (breaches.Count == 0)
            return true;
        string more = breaches.Count > 1 ? $" ({breaches.Count - 1} more rows break rules.)" : "";
        throw new InvalidDataException($"{breaches[0]}{more}");
    }

    /// <summary>
    /// Static, because a field initializer cannot use the instance's Chapters; hence the chapter
    /// table is read here a second time.
    /// </summary>
    private static Dictionary<string, int> ReadTimetables(Func<string, string> read)
    {
        Dictionary<string, int> lengths = [];
        foreach (ChapterRow chapter in new Table<ChapterRow>(read, "ChapterConfig", ChapterColumns, line => new(line)))
        {
            // Keeps only cell 2 of each wave. Last then takes the final row in file order, not the
            // greatest value, so the waves must stand in order of time.
            var waves = new Table<int>(read, chapter.WaveTable, WaveColumns, wave => wave.Int(2));
            // Set through the indexer, not Add, because several chapters may name the same wave
            // table.
            lengths[chapter.WaveTable] =
                waves.Count > 0 ? waves.Last() : throw new InvalidDataException($"{chapter.WaveTable} has no waves.");
        }
        return lengths;
    }

    /// <summary>
    /// The ids in file order. SClass takes just the equipment listed in SdrawCardEquipments; the
    /// other kinds take what is not listed, and Weapons narrows that to the weapon slot. If 7 is
    /// listed and 8 is an unlisted weapon, SClass gives 7, while Ordinary and Weapons both give 8.
    /// </summary>
    public int[] EquipmentIn(PoolKind kind) =>
    [
        .. from row in Equipment
           where Constants.SdrawCardEquipments.Contains(row.Id) == (kind == PoolKind.SClass)
           where kind != PoolKind.Weapons || row.Slot == EquipmentRow.WeaponSlot
           select row.Id,
    ];
}
