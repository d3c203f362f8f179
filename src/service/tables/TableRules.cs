using System.Globalization;

namespace Holdout.Service.Tables;

/// <summary>One row of a table that breaks a rule. The line is 1-based, 0 for the file as a whole.</summary>
public sealed record Breach(string File, int Line, string Rule)
{
    public override string ToString() => Line > 0 ? $"{File}, line {Line}: {Rule}" : $"{File}: {Rule}";
}

/// <summary>
/// What the game and the service take for granted in the tables beyond the form of each cell: the rows that cells name,
/// and the ranges of prices, rewards, counts and times. The content build and the checks of an update share these rules,
/// so that an update is held to what the package was built to. The form of each cell is checked by those who read it.
/// </summary>
public static class TableRules
{
    private const string Tables = "config/csv/tables/";
    private const string Consts = "config/csv/consts/";
    private const string Monsters = "MonsterConfig";
    private const string Chapters = "ChapterConfig";
    private const string Consumables = "ConsumablesBaseConfig";
    private const string Qualities = "EquipmentQualityConfig";
    private const string Equipment = "EquipmentBaseConfig";
    private const string Attributes = "EquipmentAttributesConfig";
    private const int Max = Counts.Max;

    /// <param name="readFile">As <see cref="ServiceOptions.ReadTable"/>.</param>
    /// <returns>Every breach, in the order of the files and their lines.</returns>
    public static IReadOnlyList<Breach> Check(Func<string, string> readFile)
    {
        var rules = new Checker(readFile);
        rules.Run();
        return rules.Breaches;
    }

    private sealed class Checker(Func<string, string> readFile)
    {
        private readonly Dictionary<string, Sheet?> _sheets = [];

        public List<Breach> Breaches { get; } = [];

        public void Run()
        {
            CheckChapters();
            CheckEquipment();
            CheckGrowth();
            CheckStore();
            CheckActivities();
            CheckConstants();
        }

        private void CheckChapters()
        {
            Sheet? chapters = Table(Chapters);
            foreach (Row chapter in chapters?.Rows ?? [])
            {
                Names(chapter, 3, Monsters, "ShowEnemy");
                foreach ((int column, string name) in new[] { (8, "LoseGold"), (9, "LoseExp"), (10, "WinGold"), (11, "WinExp") })
                    Count(chapter, column, name);
                foreach (string rate in chapter.Pieces(13).Select(piece => piece.Split(':')[^1]))
                    Require(chapter, IsAmount(rate), $"KillMonsterGold pays {rate} a kill, outside 0 to {Counts.Max}.");
                Count(chapter, 14, "MaxGameTime");
                Count(chapter, 15, "MaxKillGold");
                Count(chapter, 16, "MaxLootGold");
                Count(chapter, 17, "NotResurrectionTime");
                CheckWaves(chapter);
            }

            foreach (Row box in Table("ChapterBoxConfig")?.Rows ?? [])
            {
                Names(box, 1, Chapters, "ChapterId");
                Count(box, 2, "Time");
                Rewards(box, 4, "Award");
            }

            foreach (Row loot in Table("ChapterLootConfig")?.Rows ?? [])
            {
                Names(loot, 1, Chapters, "ChapterId");
                Names(loot, 2, Consumables, "LootId");
                Count(loot, 3, "MaxNumber");
                Count(loot, 4, "ServerMaxNumber");
            }
        }

        /// <summary>A chapter's waves: every monster they name exists, and their times run forward.</summary>
        private void CheckWaves(Row chapter)
        {
            string name = chapter.Cell(18);
            Sheet? waves = Table(name, chapter);
            if (waves is null)
                return;
            Require(chapter, waves.Rows.Count > 0, $"The wave table {name} has no waves.");
            foreach (Row wave in waves.Rows)
            {
                Count(wave, 2, "StartTime");
                Count(wave, 3, "EndTime");
                if (wave.Int(2) is int start && wave.Int(3) is int end)
                    Require(wave, end >= start, $"EndTime {end} comes before StartTime {start}.");
                foreach ((int column, string cell) in new[] { (5, "Refresh"), (6, "Min"), (9, "BossId"), (12, "ItemBox"), (14, "MonsterGroup") })
                    Names(wave, column, Monsters, cell);
                foreach (string spawn in wave.Pieces(8))
                    NamesRow(wave, spawn.Split(':')[0], Monsters, "MustRefresh");
                foreach (string piece in wave.Pieces(5).Concat(wave.Pieces(6)).Concat(wave.Pieces(12)))
                    Require(wave, IsCount(piece.Split(':')[^1]), $"'{piece}' needs a count or a time from 0 to {Counts.Max}.");
            }
        }

        private void CheckEquipment()
        {
            Sheet? qualities = Table(Qualities);
            int rows = qualities?.Rows.Count ?? 0;
            foreach ((int index, Row quality) in (qualities?.Rows ?? []).Index())
            {
                Require(quality, quality.Int(0) == index, $"Quality ids run 0, 1, 2 without gaps; this row should be {index}.");
                Names(quality, 12, Qualities, "CombineQualityId");
                bool merges = quality.Int(11) >= 0;
                Require(quality, !merges || quality.Int(0) + 1 < rows,
                    "CombineType: the highest quality has none above it to merge into, so its CombineType must be negative.");
                Require(quality, !merges || quality.Int(13) is 1 or 2, "CombineConsumableNumber must be 1 or 2.");
                Require(quality, quality.Int(14) is >= 1, "MaxLevel must be at least 1.");
            }

            Sheet? attributes = Table(Attributes);
            foreach (Row row in attributes?.Rows ?? [])
            {
                Names(row, 1, Equipment, "EquipmentId");
                Names(row, 2, Qualities, "QualityId");
            }

            // Draws may give an item at any quality, and merges raise it through all of them.
            if (attributes is not null && qualities is not null)
            {
                HashSet<(int?, int?)> pairs = [.. attributes.Rows.Select(row => (row.Int(1), row.Int(2)))];
                foreach (Row item in Table(Equipment)?.Rows ?? [])
                {
                    foreach (int? quality in qualities.Rows.Select(row => row.Int(0)).Where(quality => !pairs.Contains((item.Int(0), quality))))
                        Add(item, $"The equipment has no row of {Attributes} at quality {quality}.");
                }
            }

            Sheet? costs = Table("EquipmentLevelCostConfig");
            foreach (Row cost in costs?.Rows ?? [])
            {
                Count(cost, 1, "Gold");
                Count(cost, 2, "Material");
            }
            if (costs is not null && qualities is not null)
            {
                HashSet<int?> levels = [.. costs.Rows.Select(row => row.Int(0))];
                int highest = qualities.Rows.Max(row => row.Int(14)) ?? 0;
                foreach (int level in Enumerable.Range(1, Math.Max(0, highest - 1)).Where(level => !levels.Contains(level)))
                    Add(costs, 0, $"Items rise to level {highest}, but no row prices leaving level {level}.");
            }
        }

        private void CheckGrowth()
        {
            foreach (Row level in Table("UserLevelConfig")?.Rows ?? [])
            {
                Count(level, 1, "Exp");
                Rewards(level, 3, "AwardKey");
            }

            foreach (Row talent in Table("TalentConfig")?.Rows ?? [])
            {
                Names(talent, 3, "TalentInfoConfig", "Value");
                Names(talent, 5, Consumables, "Gold");
                Amounts(talent, 5, "Gold");
            }

            foreach (Row patrol in Table("OfflineAwardConfig")?.Rows ?? [])
            {
                Count(patrol, 1, "Gold");
                Count(patrol, 2, "Exp");
                Names(patrol, 3, Consumables, "Pool");
                Names(patrol, 5, Consumables, "FastPool");
                foreach (string piece in patrol.Pieces(3))
                    Require(patrol, piece.Split(':')[^1] is var cycles && IsCount(cycles) && cycles != "0", $"Pool: '{piece}' needs cycles from 1.");
                Amounts(patrol, 5, "FastPool");
            }
        }

        private void CheckStore()
        {
            foreach (Row exchange in Table("StoreExchangeConfig")?.Rows ?? [])
            {
                Count(exchange, 3, "Gem");
                Count(exchange, 5, "Offlinetime");
            }

            foreach (Row offer in Table("InappConfig")?.Rows ?? [])
            {
                Rewards(offer, 11, "Items");
                Count(offer, 12, "DoubleCount");
            }

            foreach (Row pack in Table("StoreChapterConfig")?.Rows ?? [])
            {
                Names(pack, 1, Chapters, "ChapterId");
                Names(pack, 2, "InappConfig", "StoreId");
                Count(pack, 4, "Count");
            }

            foreach (Row draw in Table("DrawCardsConfig")?.Rows ?? [])
            {
                Count(draw, 4, "OpenCount");
                Count(draw, 5, "FreeCD");
                Names(draw, 6, Consumables, "PreCost");
                Amounts(draw, 6, "PreCost");
                Count(draw, 7, "Cost");
                foreach (string pool in draw.Pieces(9).Select(piece => piece.Split(':')[0]))
                    Pool(draw, pool, "DrawPool");
                Amounts(draw, 9, "DrawPool");
                Count(draw, 10, "BaseCount");
                Count(draw, 12, "BigBase");
                Pool(draw, draw.Cell(11), "BasePool");
                Pool(draw, draw.Cell(13), "BigBasePool");
            }
        }

        private void CheckActivities()
        {
            foreach (Row fund in Table("GrowthFundConfig")?.Rows ?? [])
            {
                Count(fund, 1, "Score");
                foreach ((int column, string name) in new[] { (2, "FreeAward"), (3, "SmallFundAward"), (4, "FundAward") })
                    Rewards(fund, column, name);
            }

            foreach (Row task in Table("SevenDaysTaskConfig")?.Rows ?? [])
            {
                Count(task, 3, "Target");
                Count(task, 4, "Score");
                Rewards(task, 5, "Award");
            }

            foreach (Row chest in Table("SevenDaysChestConfig")?.Rows ?? [])
            {
                Count(chest, 1, "Score");
                Rewards(chest, 2, "Award");
            }
        }

        /// <summary>The constants that the service charges, grants or waits by.</summary>
        private void CheckConstants()
        {
            if (Sheet("ConstConfig", Consts + "ConstConfig", null) is not { } constants)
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
                string key = constant.Cell(0);
                if (counts.Contains(key))
                    Count(constant, 1, key);
                else if (divisors.Contains(key))
                    Require(constant, constant.Int(1) is > 0 and <= Max, $"{key} must be from 1 to {Max}, for it divides.");
                else if (key == "MiracleRefreshCost")
                    Amounts(constant, 1, key);
                else if (key == "SdrawCardEquipments")
                    Names(constant, 1, Equipment, key);
                else if (key == "UserInit")
                    Rewards(constant, 1, key);
            }
        }

        /// <summary>Each reward names an existing row, and each count is from 1 to the most that a count holds.</summary>
        private void Rewards(Row row, int column, string name)
        {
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

        /// <summary>Each id in the cell, whether a list or the keys of a map, names a row of the table.</summary>
        private void Names(Row row, int column, string table, string name)
        {
            foreach (string piece in row.Pieces(column))
                NamesRow(row, piece.Split(':')[0], table, name);
        }

        private void NamesRow(Row row, string id, string table, string name)
        {
            if (Table(table) is { } target && !target.Keys.Contains(id.Trim()))
                Add(row, $"{name} names {table} row {id}, which does not exist.");
        }

        private void Count(Row row, int column, string name)
        {
            string cell = row.Cell(column);
            Require(row, cell.Length == 0 || IsCount(cell), $"{name} is {cell}, outside 0 to {Max}.");
        }

        /// <summary>The values of a map, or the items of a list.</summary>
        private void Amounts(Row row, int column, string name)
        {
            foreach (string piece in row.Pieces(column))
                Require(row, IsCount(piece.Split(':')[^1]), $"{name}: '{piece}' is outside 0 to {Max}.");
        }

        private static bool IsCount(string text) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            && count is >= 0 and <= Max;

        private static bool IsAmount(string text) =>
            decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal amount)
            && amount is >= 0 and <= Max;

        private void Require(Row row, bool holds, string rule)
        {
            if (!holds)
                Add(row, rule);
        }

        private void Add(Row row, string rule) => Breaches.Add(new Breach(row.File, row.Line, rule));

        private void Add(Sheet sheet, int line, string rule) => Breaches.Add(new Breach(sheet.File, line, rule));

        private Sheet? Table(string name, Row? namedBy = null) => Sheet(name, Tables + name, namedBy);

        /// <summary>A table that cannot be read is reported once, by whoever names it first.</summary>
        private Sheet? Sheet(string name, string path, Row? namedBy)
        {
            if (_sheets.TryGetValue(name, out Sheet? known))
                return known;
            try
            {
                return _sheets[name] = new Sheet(name, readFile(path));
            }
            catch (IOException error)
            {
                if (namedBy is not null)
                    Add(namedBy, $"ChapterWaveConfig names the table {name}, which cannot be read: {error.Message}");
                else
                    Breaches.Add(new Breach(name, 0, $"The table cannot be read: {error.Message}"));
                return _sheets[name] = null;
            }
        }
    }

    private sealed record Row(string File, int Line, string[] Cells)
    {
        public string Cell(int column) => column < Cells.Length ? Cells[column] : "";

        /// <summary>An empty cell is 0, as the readers take it; a malformed one is none, and reported by them.</summary>
        public int? Int(int column)
        {
            string text = Cell(column);
            if (text.Length == 0)
                return 0;
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;
        }

        public string[] Pieces(int column) => Cell(column).Split('|', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The data lines of one file, in the game's table format, with their numbers.</summary>
    private sealed class Sheet
    {
        public Sheet(string file, string text)
        {
            File = file;
            string[] lines = text.Replace("\r", "").Split('\n');
            for (int index = 0; index < lines.Length; index++)
            {
                if (lines[index].Length == 0 || lines[index][0] is '\0' or '#' or '%' or '$')
                    continue;
                Rows.Add(new Row(file, index + 1, lines[index].Split(',')));
            }
            Keys = [.. Rows.Select(row => row.Cell(0).Trim())];
        }

        public string File { get; }
        public List<Row> Rows { get; } = [];
        public HashSet<string> Keys { get; }
    }
}
