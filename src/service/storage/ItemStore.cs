using System.Text.Json;
using Holdout.Service.Rules;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>
/// Each player's items, one row each. A request reads the rows that it asks for and writes those that it changed, in two
/// statements when its record is saved; only a download or a merge of everything reads them all.
/// </summary>
internal sealed class ItemStore(Database database)
{
    private const string Columns = "guid, equipment, quality, level, slot, paid_gold, paid_material, reached";

    /// <param name="tables">What an item may be; null to check only what no table decides.</param>
    public Inventory Of(long player, GameTables? tables) => new(database, player, tables);

    /// <summary>
    /// One player's items as one request sees them: the stored rows, under the changes it has made. Each row is checked as it
    /// is read, and each change as it is written.
    /// </summary>
    internal sealed class Inventory(Database database, long player, GameTables? tables) : IInventory
    {
        // A guid to its item and the highest level it has had; null for a removed one. In the order of the first change.
        private readonly Dictionary<string, Row?> _changes = [];
        private readonly List<string> _changeOrder = [];
        private readonly Dictionary<string, Row?> _read = [];

        private sealed record Row(Item Item, int Reached);

        public Item? Find(string guid) => Get(guid)?.Item;

        public IReadOnlyList<Item> All()
        {
            List<Item> items = [];
            HashSet<string> stored = [];
            database.Each(
                $"SELECT {Columns} FROM items WHERE player = $1 ORDER BY id",
                rows =>
                {
                    Row row = Read(rows);
                    stored.Add(row.Item.Guid);
                    _read[row.Item.Guid] = row;
                    if (!_changes.TryGetValue(row.Item.Guid, out Row? changed))
                        items.Add(row.Item);
                    else if (changed is not null)
                        items.Add(changed.Item);
                },
                player);
            foreach (string guid in _changeOrder)
            {
                if (!stored.Contains(guid) && _changes[guid] is { } added)
                    items.Add(added.Item);
            }
            return items;
        }

        public void Put(Item item) =>
            Change(item.Guid, new Row(item, Math.Max(item.Level, Get(item.Guid)?.Reached ?? item.Level)));

        public void Remove(string guid) => Change(guid, null);

        public int LevelReached(Item item) => Math.Max(item.Level, Get(item.Guid)?.Reached ?? 0);

        public void Reach(Item item, int level)
        {
            Row row = Get(item.Guid) ?? throw new InvalidOperationException($"The player owns no item {item.Guid}.");
            Change(item.Guid, row with { Reached = Math.Max(row.Reached, level) });
        }

        public long HighestSerial()
        {
            long stored = database.First(
                "SELECT coalesce(max(serial), 0) FROM items WHERE player = $1", rows => rows.GetInt64(0), player);
            long changed = _changes.Values.OfType<Row>().Select(row => ItemGuid.SerialOf(player, row.Item.Guid) ?? 0).DefaultIfEmpty().Max();
            return Math.Max(stored, changed);
        }

        /// <summary>Writes the changes, in two statements whatever their number.</summary>
        /// <exception cref="InvalidOperationException">A changed item is one that the check refuses; nothing is written.</exception>
        public void Save()
        {
            Row[] puts = [.. _changeOrder.Select(guid => _changes[guid]).OfType<Row>()];
            if (puts.FirstOrDefault(row => !RecordCheck.IsSound(tables, row.Item)) is { } unsound)
                throw new InvalidOperationException($"The service was about to store an item that its check refuses: {unsound.Item}.");

            string[] removed = [.. _changeOrder.Where(guid => _changes[guid] is null)];
            if (removed.Length > 0)
            {
                database.Execute(
                    "DELETE FROM items WHERE player = $1 AND guid IN (SELECT value FROM json_each($2))",
                    player, JsonSerializer.Serialize(removed));
            }
            if (puts.Length > 0)
            {
                database.Execute(
                    $"""
                    INSERT INTO items (player, serial, {Columns})
                    SELECT $1, value ->> '$[1]', value ->> '$[0]', value ->> '$[2]', value ->> '$[3]', value ->> '$[4]',
                           value ->> '$[5]', value ->> '$[6]', value ->> '$[7]', value ->> '$[8]'
                    FROM json_each($2)
                    WHERE true
                    ON CONFLICT (player, guid) DO UPDATE SET
                        equipment = excluded.equipment, quality = excluded.quality, level = excluded.level,
                        slot = excluded.slot, paid_gold = excluded.paid_gold, paid_material = excluded.paid_material,
                        reached = excluded.reached
                    """,
                    player, JsonSerializer.Serialize(puts.Select(Cells)));
            }

            foreach ((string guid, Row? row) in _changes)
                _read[guid] = row;
            _changes.Clear();
            _changeOrder.Clear();
        }

        private object?[] Cells(Row row)
        {
            Item item = row.Item;
            return
            [
                item.Guid, ItemGuid.SerialOf(player, item.Guid), item.EquipmentId, item.QualityId, item.Level, item.Slot,
                item.Paid?.Gold, item.Paid?.Material, row.Reached,
            ];
        }

        private void Change(string guid, Row? row)
        {
            if (!_changes.ContainsKey(guid))
                _changeOrder.Add(guid);
            _changes[guid] = row;
        }

        private Row? Get(string guid)
        {
            if (_changes.TryGetValue(guid, out Row? changed))
                return changed;
            if (!_read.TryGetValue(guid, out Row? row))
            {
                row = database.First(
                    $"SELECT {Columns} FROM items WHERE player = $1 AND guid = $2", Read, player, guid);
                _read[guid] = row;
            }
            return row;
        }

        private Row Read(SqliteDataReader rows)
        {
            string guid = rows.GetString(0);
            int[] cells = new int[7];
            for (int column = 1; column <= cells.Length; column++)
            {
                if (rows.IsDBNull(column) && column is 5 or 6)
                    cells[column - 1] = -1;
                else if (rows.GetFieldType(column) == typeof(long) && rows.GetInt64(column) is >= int.MinValue and <= int.MaxValue and var cell)
                    cells[column - 1] = (int)cell;
                else
                    throw Damaged(guid);
            }

            var item = new Item(guid, cells[0], cells[1], cells[2], cells[3])
            {
                Paid = cells[4] < 0 && cells[5] < 0 ? null : new Price(cells[4], cells[5]),
            };
            return RecordCheck.IsSound(tables, item) && cells[6] >= item.Level ? new Row(item, cells[6]) : throw Damaged(guid);
        }

        private DamagedRecord Damaged(string guid) => new(player, $"its item {guid} is unknown or out of range.");
    }
}
