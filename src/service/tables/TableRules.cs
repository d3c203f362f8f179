using System.Globalization;

namespace Holdout.Service.Tables;

/// <summary>One row of a table that breaks a rule. The line is 1-based, 0 for the file as a whole.</summary>
public sealed record Breach(string File, int Line, string Rule)
{
    public override string ToString() => Line > 0 ? $"{File}, line {Line}: {Rule}" : $"{File}: {Rule}";
}

/// <summary>
/// What the game and the service take for granted in the tables beyond the form of each cell: the rows that cells name, the
/// ranges of prices, rewards, counts and times, and numbers that are finite. The content build, the service and the check of
/// every update run these same rules, so that no update is held to less than the package was built to. Columns are named as
/// the headers of <see cref="TableSchema"/> name them. The form of each cell is checked by those who read it.
/// </summary>
public static class TableRules
{
    private const string Monsters = "MonsterConfig";
    private const string Chapters = "ChapterConfig";
    private const string Consumables = "ConsumablesBaseConfig";
    private const string Qualities = "EquipmentQualityConfig";
    private const string Equipment = "EquipmentBaseConfig";
    private const string Attributes = "EquipmentAttributesConfig";
    private const string Collectables = "CollectableElementConfig";
    private const string Value = "Value";
    private const int NormalTalent = 1;
    private const int MostNormalTalentsInATier = 6;
    private const int Max = Counts.Max;

    /// <summary>
    /// The rows that the game's code looks up by a constant of its own, with the constants that name each; the game marks
    /// each constant with the table, and a test holds this list to the marks.
    /// </summary>
    public static IReadOnlyList<(string Table, string Key, string Constants)> NamedByCode { get; } =
    [
        (Consumables, "0", "SpecialConsumable.Gold"),
        (Consumables, "1", "SpecialConsumable.Gem"),
        (Consumables, "2", "SpecialConsumable.Energy"),
        (Consumables, "3", "SpecialConsumable.Exp"),
        (Consumables, "4", "SpecialConsumable.Stone"),
        (Consumables, "100", "SpecialConsumable.Length"),
        ("CharacterConfig", "0", "BaseUser.FirstRole"),
        ("UserLevelConfig", "1", "BaseUser.FirstLevel"),
        (Equipment, "1", "ChapterSelectPlayer.CannonId"),
        (Qualities, "2", "EquipmentMergeContent.MaxMergeAllQualityId"),
        (Qualities, "3", "SClassCell.EquipmentQualityId"),
        ("DrawCardsConfig", "2", "DrawCell.EpicBoxId"),
        ("DrawCardsConfig", "4", "SClassCell.OnceId"),
        ("DrawCardsConfig", "5", "SClassCell.TenTimesId"),
        ("InappConfig", "1", "ProductFree.FreeGemsId, RedDotRules.FreeGemsId, User.FreeGemPackId"),
        ("StoreExchangeConfig", "101", "RedDotRules.FreeGoldId"),
        ("FireOutConfig", "101", "BulletSplit.DefaultFireOutId"),
    ];

    /// <param name="readFile">As <see cref="ServiceOptions.ReadTable"/>.</param>
    /// <returns>Every breach, rule by rule, and each rule's in the order of the lines.</returns>
    public static IReadOnlyList<Breach> Check(Func<string, string> readFile)
    {
        var rules = new Checker(readFile);
        rules.Run();
        return rules.Breaches;
    }

    private sealed class Checker(Func<string, string> readFile)
    {
        // By file and columns, for a chapter may name any table as its waves.
        private readonly Dictionary<(string, IReadOnlyList<string>), Sheet?> _sheets = [];

        public List<Breach> Breaches { get; } = [];

        public void Run()
        {
            CheckChapters();
            CheckActors();
            CheckEquipment();
            CheckGrowth();
            CheckStore();
            CheckActivities();
            CheckConstants();
            CheckNumbers();
            CheckNamedByCode();
        }

        private void CheckChapters()
        {
            foreach (Row chapter in Table(Chapters)?.Rows ?? [])
            {
                Names(chapter, "ShowEnemy", Monsters);
                foreach (string column in new[] { "LoseGold", "LoseExp", "WinGold", "WinExp" })
                    Count(chapter, column);
                foreach (string rate in chapter.Pieces("KillMonsterGold").Select(piece => piece.Split(':')[^1]))
                    Require(chapter, IsAmount(rate), $"KillMonsterGold pays {rate} a kill, outside 0 to {Counts.Max}.");
                foreach (string column in new[] { "MaxGameTime", "MaxKillGold", "MaxLootGold", "NotResurrectionTime" })
                    Count(chapter, column);
                CheckWaves(chapter);
            }

            foreach (Row box in Table("ChapterBoxConfig")?.Rows ?? [])
            {
                Names(box, "ChapterId", Chapters);
                Count(box, "Time");
                Rewards(box, "Award");
            }

            foreach (Row loot in Table("ChapterLootConfig")?.Rows ?? [])
            {
                Names(loot, "ChapterId", Chapters);
                Names(loot, "LootId", Consumables);
                Count(loot, "MaxNumber");
                Count(loot, "ServerMaxNumber");
            }

            foreach (Row group in Table("EnemyGroupConfig")?.Rows ?? [])
                Names(group, "EnemyIds", Monsters, from: 0);
        }

        /// <summary>A chapter's waves: every monster and difficulty they name exists, and their times run forward.</summary>
        private void CheckWaves(Row chapter)
        {
            string name = chapter.Cell("ChapterWaveConfig");
            if (WaveTable(name, chapter) is not { } waves)
                return;
            Require(chapter, waves.Rows.Count > 0, $"The wave table {name} has no waves.");
            foreach (Row wave in waves.Rows)
            {
                Count(wave, "StartTime");
                Count(wave, "EndTime");
                if (wave.Int("StartTime") is int start && wave.Int("EndTime") is int end)
                    Require(wave, end >= start, $"EndTime {end} comes before StartTime {start}.");
                Names(wave, "Difficulty", "ChapterDifficultyConfig", from: 0);
                foreach (string column in new[] { "Refresh", "Min", "BossId", "ItemBox", "MonsterGroup" })
                    Names(wave, column, Monsters);
                foreach (string spawn in wave.Pieces("MustRefresh"))
                    NamesRow(wave, spawn.Split(':')[0], Monsters, "MustRefresh");
                foreach (string piece in wave.Pieces("Refresh").Concat(wave.Pieces("Min")).Concat(wave.Pieces("ItemBox")))
                    Require(wave, IsCount(piece.Split(':')[^1]), $"'{piece}' needs a count or a time from 0 to {Counts.Max}.");
            }

            // The battle ends with the boss of the last wave, in its arena.
            if (waves.Rows.LastOrDefault() is { } last)
            {
                Require(last, last.Cell("BossId").Trim('|') != "", "BossId: The last wave of a chapter needs a boss.");
                Require(last, last.Cell("BossTemplate").Trim() != "", "BossTemplate: The last wave of a chapter needs an arena.");
            }
        }

        /// <summary>What a battle creates: a hero with its weapon, monsters with their drops, and the pick-ups dropped.</summary>
        private void CheckActors()
        {
            foreach (Row role in Table("CharacterConfig")?.Rows ?? [])
                Names(role, "WeaponId", Equipment, from: 0);

            // An id below 0 names none; a monster that drops nothing has a DropId below 1.
            foreach (Row monster in Table(Monsters)?.Rows ?? [])
                Names(monster, "DropId", "MonsterDropTypeConfig", from: 1);
            foreach (Row drop in Table("MonsterDropTypeConfig")?.Rows ?? [])
            {
                Names(drop, "MustDrop", Collectables, from: 0);
                Names(drop, "ChanceToDrop", Collectables, from: 0);
            }
            foreach (Row collectable in Table(Collectables)?.Rows ?? [])
                Names(collectable, "ConsumableId", Consumables, from: 0);
        }

        private void CheckEquipment()
        {
            Sheet? qualities = Table(Qualities);
            int rows = qualities?.Rows.Count ?? 0;
            foreach ((int index, Row quality) in (qualities?.Rows ?? []).Index())
            {
                Require(quality, quality.Int("Id") == index,
                    $"Quality ids run 0, 1, 2 without gaps; this row should be {index}.");
                Names(quality, "CombineQualityId", Qualities);
                bool merges = quality.Int("CombineType") >= 0;
                Require(quality, !merges || quality.Int("Id") + 1 < rows,
                    "CombineType: the highest quality has none above it to merge into, so its CombineType must be negative.");
                Require(quality, !merges || quality.Int("CombineConsumableNumber") is 1 or 2,
                    "CombineConsumableNumber must be 1 or 2.");
                Require(quality, quality.Int("MaxLevel") is >= 1, "MaxLevel must be at least 1.");
            }

            Sheet? attributes = Table(Attributes);
            foreach (Row row in attributes?.Rows ?? [])
            {
                Names(row, "EquipmentId", Equipment);
                Names(row, "QualityId", Qualities);
            }

            // Draws may give an item at any quality, and merges raise it through all of them.
            if (attributes is not null && qualities is not null)
            {
                HashSet<(int?, int?)> pairs = [.. attributes.Rows.Select(row => (row.Int("EquipmentId"), row.Int("QualityId")))];
                IEnumerable<int?> every = qualities.Rows.Select(row => row.Int("Id"));
                foreach (Row item in Table(Equipment)?.Rows ?? [])
                {
                    foreach (int? quality in every.Where(quality => !pairs.Contains((item.Int("Id"), quality))))
                        Add(item, $"The equipment has no row of {Attributes} at quality {quality}.");
                }
            }

            Sheet? costs = Table("EquipmentLevelCostConfig");
            foreach (Row cost in costs?.Rows ?? [])
            {
                Count(cost, "Gold");
                Count(cost, "Material");
            }
            if (costs is not null && qualities is not null)
            {
                HashSet<int?> levels = [.. costs.Rows.Select(row => row.Int("Id"))];
                int highest = qualities.Rows.Max(row => row.Int("MaxLevel")) ?? 0;
                foreach (int level in Enumerable.Range(1, Math.Max(0, highest - 1)).Where(level => !levels.Contains(level)))
                    Add(costs, 0, $"Items rise to level {highest}, but no row prices leaving level {level}.");
            }
        }

        private void CheckGrowth()
        {
            // The level-up popup shows the award of the level reached, the reply handler grants that of the level left.
            List<Row> levels = Table("UserLevelConfig")?.Rows ?? [];
            foreach (Row level in levels)
            {
                Count(level, "Exp");
                Rewards(level, "AwardKey");
                Require(level, level.Cell("AwardKey") == levels[0].Cell("AwardKey"),
                    $"AwardKey: Every level must grant the same award as line {levels[0].Line}, '{levels[0].Cell("AwardKey")}'.");
            }

            List<Row> talents = Table("TalentConfig")?.Rows ?? [];
            foreach (Row talent in talents)
            {
                Names(talent, "Value", "TalentInfoConfig");
                Names(talent, "Gold", Consumables);
                Amounts(talent, "Gold");
            }
            IEnumerable<Row> normal = talents.Where(talent => talent.Int("TalentType") == NormalTalent);
            foreach (IGrouping<int?, Row> tier in normal.GroupBy(talent => talent.Int("Level")))
            {
                foreach (Row extra in tier.Skip(MostNormalTalentsInATier))
                    Add(extra, $"Id: Tier {tier.Key} has more than {MostNormalTalentsInATier} normal talents.");
            }
            foreach (Row kind in Table("TalentInfoConfig")?.Rows ?? [])
                Require(kind, kind.Int("Id") == kind.Int("TypeId"), "TypeId: A talent kind's Id must equal its TypeId.");

            foreach (Row patrol in Table("OfflineAwardConfig")?.Rows ?? [])
            {
                Count(patrol, "Gold");
                Count(patrol, "Exp");
                Names(patrol, "Pool", Consumables);
                Names(patrol, "FastPool", Consumables);
                foreach (string piece in patrol.Pieces("Pool"))
                {
                    Require(patrol, piece.Split(':')[^1] is var cycles && IsCount(cycles) && cycles != "0",
                        $"Pool: '{piece}' needs cycles from 1.");
                }
                Amounts(patrol, "FastPool");
            }
        }

        private void CheckStore()
        {
            foreach (Row exchange in Table("StoreExchangeConfig")?.Rows ?? [])
            {
                Count(exchange, "Gem");
                Count(exchange, "Offlinetime");
            }

            foreach (Row offer in Table("InappConfig")?.Rows ?? [])
            {
                Rewards(offer, "Items");
                Count(offer, "DoubleCount");
            }

            foreach (Row pack in Table("StoreChapterConfig")?.Rows ?? [])
            {
                Names(pack, "ChapterId", Chapters);
                Names(pack, "StoreId", "InappConfig");
                Count(pack, "Count");
            }

            foreach (Row draw in Table("DrawCardsConfig")?.Rows ?? [])
            {
                Count(draw, "OpenCount");
                Count(draw, "FreeCD");
                Names(draw, "PreCost", Consumables);
                Amounts(draw, "PreCost");
                Count(draw, "Cost");
                foreach (string pool in draw.Pieces("DrawPool").Select(piece => piece.Split(':')[0]))
                    Pool(draw, pool, "DrawPool");
                Amounts(draw, "DrawPool");
                Count(draw, "BaseCount");
                Count(draw, "BigBase");
                Pool(draw, draw.Cell("BasePool"), "BasePool");
                Pool(draw, draw.Cell("BigBasePool"), "BigBasePool");
            }
        }

        private void CheckActivities()
        {
            foreach (Row fund in Table("GrowthFundConfig")?.Rows ?? [])
            {
                Count(fund, "Score");
                foreach (string column in new[] { "FreeAward", "SmallFundAward", "FundAward" })
                    Rewards(fund, column);
            }

            foreach (Row task in Table("SevenDaysTaskConfig")?.Rows ?? [])
            {
                Count(task, "Target");
                Count(task, "Score");
                Rewards(task, "Award");
            }

            foreach (Row chest in Table("SevenDaysChestConfig")?.Rows ?? [])
            {
                Count(chest, "Score");
                Rewards(chest, "Award");
            }
        }

        /// <summary>The constants that the service charges, grants or waits by, and those that name rows.</summary>
        private void CheckConstants()
        {
            foreach (Row constant in Constants("GameCoreConst")?.Rows ?? [])
            {
                if (constant.Key == "DefaultWeaponSkillId")
                    Names(constant, Value, "SkillConfig", "DefaultWeaponSkillId", from: 0);
            }

            if (Constants("ConstConfig") is not { } constants)
                return;
            string[] counts =
            [
                "AgainSelectSkillCost", "EnergyCost", "EnergyRecoverAd", "EnergyRecoverAdTime", "EnergyRecoverCost",
                "EnergyRecoverGemsTime", "EnergyRecoverMax", "EnergyRecoverPurchase", "MaterialsPerReel",
                "OfflineAwardFastAwardADDayTimes", "OfflineAwardFastAwardEnergyCost", "OfflineAwardFastAwardEnergyDayTimes",
                "OfflineAwardFastAwardTimeDuration", "OfflineAwardTimeMax", "OfflineAwardUnlockAward", "ResurgenceDiamondCost",
                "SDrawCardContinue", "SevenDaysRewardTime",
            ];
            string[] divisors = ["EnergyRecoverDuration", "OfflineAwardTimeCycle", "SDrawCardInterval"];
            foreach (Row constant in constants.Rows)
            {
                string key = constant.Key;
                if (counts.Contains(key))
                    Count(constant, Value, key);
                else if (divisors.Contains(key))
                    Require(constant, constant.Int(Value) is > 0 and <= Max, $"{key} must be from 1 to {Max}, for it divides.");
                else if (key == "MiracleRefreshCost")
                    CheckMiracleRefreshCost(constant);
                else if (key == "SdrawCardEquipments")
                    Names(constant, Value, Equipment, key);
                else if (key == "UserInit")
                    Rewards(constant, Value, key);
            }
        }

        /// <summary>The service tells the free re-roll of the miracles from the paid ones by its cost.</summary>
        private void CheckMiracleRefreshCost(Row constant)
        {
            const string key = "MiracleRefreshCost";
            Amounts(constant, Value, key);
            Require(constant, constant.Pieces(Value).FirstOrDefault()?.Trim() == "0", $"{key}: {key} must start with 0.");
        }

        /// <summary>
        /// Whatever a cell holds, no piece of it reads as a number that is not finite: the game would take NaN, an infinity or
        /// a float beyond its range for a speed, a size or a time, and the battle would go wrong without a word.
        /// </summary>
        private void CheckNumbers()
        {
            IEnumerable<string> waves = (Table(Chapters)?.Rows ?? []).Select(chapter => chapter.Cell("ChapterWaveConfig"));
            IEnumerable<Sheet?> sheets = TableSchema.Tables.Keys.Where(name => name != TableSchema.Waves).Select(Table)
                .Concat(waves.Distinct().Select(name => WaveTable(name, null)))
                .Concat(TableSchema.Consts.Select(Constants));
            foreach (Sheet sheet in sheets.OfType<Sheet>())
            {
                foreach (Row row in sheet.Rows)
                {
                    foreach ((int column, string cell) in row.Cells.Index().Where(cell => sheet.Holds(cell.Index)))
                    {
                        if (cell.Split('|', ':').Any(IsInfiniteNumber))
                            Add(row, $"{sheet.NameOf(row, column)} is {cell}, which is not a finite number.");
                    }
                }
            }
        }

        /// <summary>A table that is missing or empty is reported as such, not for every row that the code names.</summary>
        private void CheckNamedByCode()
        {
            foreach ((string table, string key, string constants) in NamedByCode)
            {
                if (Table(table) is { Rows.Count: > 0 } sheet && !sheet.Keys.Contains(key))
                    Add(sheet, 0, $"{table} has no row '{key}', which the code names: {constants}.");
            }
        }

        /// <summary>Each reward names an existing row, and each count is from 1 to the most that a count holds.</summary>
        private void Rewards(Row row, string column, string? name = null)
        {
            name ??= column;
            foreach (string reward in row.Pieces(column))
            {
                switch (reward.Split(':'))
                {
                    case ["consumable", var id, var count]:
                        NamesRow(row, id, Consumables, name);
                        Require(row, IsCount(count) && count != "0", $"{name}: '{reward}' must grant from 1 to {Max}.");
                        break;
                    case ["equip", var id]:
                        NamesRow(row, id, Attributes, name);
                        break;
                    case ["character", var id]:
                        NamesRow(row, id, "CharacterConfig", name);
                        break;
                    default:
                        Add(row, $"{name}: '{reward}' is not consumable:ID:COUNT, equip:ID or character:ID.");
                        break;
                }
            }
        }

        /// <summary>A pool is its kind times 100 plus a quality.</summary>
        private void Pool(Row row, string pool, string name)
        {
            if (int.TryParse(pool, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0)
                NamesRow(row, (id % 100).ToString(CultureInfo.InvariantCulture), Qualities, name);
        }

        /// <summary>
        /// Each id in the cell, whether a list or the keys of a map, names a row of the table; ids below
        /// <paramref name="from"/> mean none.
        /// </summary>
        private void Names(Row row, string column, string table, string? name = null, int from = int.MinValue)
        {
            foreach (string id in row.Pieces(column).Select(piece => piece.Split(':')[0]))
            {
                bool none = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number < from;
                if (!none)
                    NamesRow(row, id, table, name ?? column);
            }
        }

        private void NamesRow(Row row, string id, string table, string name)
        {
            if (Table(table) is { } target && !target.Keys.Contains(id.Trim()))
                Add(row, $"{name} names {table} row {id}, which does not exist.");
        }

        private void Count(Row row, string column, string? name = null)
        {
            string cell = row.Cell(column);
            Require(row, cell.Length == 0 || IsCount(cell), $"{name ?? column} is {cell}, outside 0 to {Max}.");
        }

        /// <summary>The values of a map, or the items of a list.</summary>
        private void Amounts(Row row, string column, string? name = null)
        {
            foreach (string piece in row.Pieces(column))
                Require(row, IsCount(piece.Split(':')[^1]), $"{name ?? column}: '{piece}' is outside 0 to {Max}.");
        }

        private static bool IsCount(string text) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            && count is >= 0 and <= Max;

        private static bool IsAmount(string text) =>
            decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal amount)
            && amount is >= 0 and <= Max;

        /// <summary>As the game reads a float: "NaN", "Infinity" and "1e39" all parse, the last to an infinity.</summary>
        private static bool IsInfiniteNumber(string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && !float.IsFinite(number);

        private void Require(Row row, bool holds, string rule)
        {
            if (!holds)
                Add(row, rule);
        }

        private void Add(Row row, string rule) => Breaches.Add(new Breach(row.Sheet.File, row.Line, rule));

        private void Add(Sheet sheet, int line, string rule) => Breaches.Add(new Breach(sheet.File, line, rule));

        private Sheet? Table(string name) => Sheet(name, TableSchema.TablesFolder + name, TableSchema.Tables[name], null);

        private Sheet? WaveTable(string name, Row? namedBy) =>
            Sheet(name, TableSchema.TablesFolder + name, TableSchema.Tables[TableSchema.Waves], namedBy);

        private Sheet? Constants(string name) => Sheet(name, TableSchema.ConstsFolder + name, TableSchema.ConstColumns, null);

        /// <summary>A table that cannot be read is reported once, by whoever names it first.</summary>
        private Sheet? Sheet(string name, string path, IReadOnlyList<string> columns, Row? namedBy)
        {
            if (_sheets.TryGetValue((name, columns), out Sheet? known))
                return known;
            try
            {
                var sheet = new Sheet(name, columns, readFile(path));
                string header = CsvText.HeaderMark + string.Join(',', columns);
                if (!sheet.HasItsHeader)
                    Add(sheet, 1, $"The header must read {header}, the columns as the game reads them.");
                return _sheets[(name, columns)] = sheet;
            }
            catch (IOException error)
            {
                if (namedBy is not null)
                    Add(namedBy, $"ChapterWaveConfig names the table {name}, which cannot be read: {error.Message}");
                else
                    Breaches.Add(new Breach(name, 0, $"The table cannot be read: {error.Message}"));
                return _sheets[(name, columns)] = null;
            }
        }
    }

    private sealed record Row(Sheet Sheet, int Line, string[] Cells)
    {
        /// <summary>The first cell, by which the row is known; a constant's key.</summary>
        public string Key => Cell(0).Trim();

        public string Cell(string column) => Cell(Sheet.Index(column));

        /// <summary>An empty cell is 0, as the readers take it; a malformed one is none, and reported by them.</summary>
        public int? Int(string column)
        {
            string text = Cell(column);
            if (text.Length == 0)
                return 0;
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;
        }

        public string[] Pieces(string column) => Cell(column).Split('|', StringSplitOptions.RemoveEmptyEntries);

        private string Cell(int column) => column < Cells.Length ? Cells[column] : "";
    }

    /// <summary>The data lines of one file, with their numbers, and the names of its columns.</summary>
    private sealed class Sheet
    {
        private readonly IReadOnlyList<string> _columns;

        public Sheet(string file, IReadOnlyList<string> columns, string text)
        {
            (File, _columns) = (file, columns);
            HasItsHeader = CsvText.Header(text) is not { } header || header.SequenceEqual(columns);
            Rows = [.. CsvText.DataLines(text).Select(line => new Row(this, line.Number, line.Cells))];
            Keys = [.. Rows.Select(row => row.Key)];
        }

        public string File { get; }
        public List<Row> Rows { get; }
        public HashSet<string> Keys { get; }

        /// <summary>A file may go without a header; one that it has must be the game's.</summary>
        public bool HasItsHeader { get; }

        private bool IsConstants => ReferenceEquals(_columns, TableSchema.ConstColumns);

        public int Index(string column) =>
            _columns.Index().FirstOrDefault(named => named.Item == column, (Index: -1, Item: "")).Index is >= 0 and var index
                ? index
                : throw new InvalidOperationException($"The columns of {File} hold no {column}.");

        /// <summary>Whether the cell is read: every column of a table, and only the value of a constant.</summary>
        public bool Holds(int column) => IsConstants ? column == Index(Value) : column < _columns.Count;

        /// <summary>A constant's value is known by its key.</summary>
        public string NameOf(Row row, int column) => IsConstants ? row.Key : _columns[column];
    }
}
