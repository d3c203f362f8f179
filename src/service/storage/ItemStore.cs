using System.Text.Json;
using Holdout.Service.Rules;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>
/// Each player's items, one row each. A request reads the rows that it asks for and writes those that it changed, in two
/// statements when its record is saved; only a download or a merge of everything reads them all, a part at a time.
/// </summary>
internal sealed class ItemStore(Database database)
{
    /// <summary>The most rows that one step of the database reads or writes, so that it holds no other player up for long.</summary>
    public const int RowsPerStep = 1_000;

    private const string None = "[]";

    private const string Columns = "guid, equipment, quality, level, slot, paid_gold, paid_material, reached";

    // A guid longer than any sound one is read only as far as needed to tell.
    private static readonly string ReadColumns =
        $"substr(guid, 1, {RecordCheck.MaxGuidLength + 1}), equipment, quality, level, slot, paid_gold, paid_material, reached";

    /// <summary>What a request changed of one player's items, or a part of it, as the two statements of <see cref="Write"/> take it.</summary>
    internal sealed record Changes(string Removed, string Puts);

    /// <summary>Writes changes, in two statements whatever their number.</summary>
    public void Write(long player, Changes changes)
    {
        if (changes.Removed != None)
        {
            database.Execute(
                "DELETE FROM items WHERE player = $1 AND guid IN (SELECT value FROM json_each($2))", player, changes.Removed);
        }
        if (changes.Puts == None)
            return;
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
            player, changes.Puts);
    }

    /// <summary>Puts a part of a request's changes aside, to be moved into the items once the request is stored.</summary>
    public void Hold(long player, int part, Changes changes) => database.Execute(
        "INSERT INTO pending VALUES ($1, $2, 0, $3, $4)", player, part, changes.Removed, changes.Puts);

    /// <summary>Makes the parts put aside part of the player's items: in the step that stores the request's record and reply.</summary>
    public void MarkReady(long player) => database.Execute("UPDATE pending SET ready = 1 WHERE player = $1", player);

    /// <summary>Moves a ready part into the items; a part moved before, or not ready, is left alone.</summary>
    public void Move(long player, int part)
    {
        Changes? changes = database.First(
            "SELECT removed, puts FROM pending WHERE player = $1 AND part = $2 AND ready",
            rows => new Changes(rows.GetString(0), rows.GetString(1)), player, part);
        if (changes is null)
            return;
        Write(player, changes);
        database.Execute("DELETE FROM pending WHERE player = $1 AND part = $2", player, part);
    }

    /// <summary>
    /// Moves every ready part into the items, and drops the parts of a request that was never stored; for one player, or all.
    /// </summary>
    /// <param name="dropsUnready">False while a request of the player may be putting its parts aside.</param>
    public void Settle(long? player, bool dropsUnready)
    {
        List<(long Player, long Part)> ready = [];
        database.Each(
            "SELECT player, part FROM pending WHERE ready AND ($1 IS NULL OR player = $1) ORDER BY player, part",
            rows => ready.Add((rows.GetInt64(0), rows.GetInt64(1))), (object?)player ?? DBNull.Value);
        foreach ((long owner, long part) in ready)
            Move(owner, (int)part);
        if (dropsUnready)
            database.Execute("DELETE FROM pending WHERE $1 IS NULL OR player = $1", (object?)player ?? DBNull.Value);
    }

    /// <param name="tables">What an item may be; null to check only what no table decides.</param>
    public Inventory Of(long player, GameTables? tables) => new(this, database, player, tables);

    /// <summary>
    /// One player's items as one request sees them: the stored rows, under the changes it has made. Each row is checked as it
    /// is read, and each change as it is written.
    /// </summary>
    internal sealed class Inventory(ItemStore store, Database database, long player, GameTables? tables) : IInventory
    {
        // A guid to its item and the highest level it has had; null for a removed one. In the order of the first change.
        private readonly Dictionary<string, Row?> _changes = [];
        private readonly List<string> _changeOrder = [];
        private readonly Dictionary<string, Row?> _read = [];

        // Every stored row, in order, once ReadMore has read them all; the inventory then answers without the database.
        private readonly List<Row> _stored = [];
        private readonly HashSet<string> _storedGuids = [];
        private long _storedUpTo;
        private bool _isWhole;

        private sealed record Row(Item Item, int Reached);

        public Item? Find(string guid) => Get(guid)?.Item;

        /// <summary>
        /// Reads the next stored rows, at most <see cref="RowsPerStep"/>, so that reading them all may take several steps of the
        /// database. Between them only this player's requests may change the rows, and those wait for this one.
        /// </summary>
        /// <returns>Whether there may be more.</returns>
        public bool ReadMore()
        {
            int count = 0;
            database.Each(
                $"SELECT {ReadColumns}, id FROM items WHERE player = $1 AND id > $2 ORDER BY id LIMIT $3",
                rows =>
                {
                    Row row = Read(rows);
                    _stored.Add(row);
                    _storedGuids.Add(row.Item.Guid);
                    _read.TryAdd(row.Item.Guid, row);
                    _storedUpTo = rows.GetInt64(8);
                    count++;
                },
                player, _storedUpTo, RowsPerStep);
            _isWhole = count < RowsPerStep;
            return !_isWhole;
        }

        public IReadOnlyList<Item> All()
        {
            if (_isWhole)
                return Overlaid(_stored);
            List<Item> items = [];
            HashSet<string> stored = [];
            database.Each(
                $"SELECT {ReadColumns} FROM items WHERE player = $1 ORDER BY id",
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

        private List<Item> Overlaid(IReadOnlyList<Row> stored)
        {
            List<Item> items = new(stored.Count);
            foreach (Row row in stored)
            {
                if (!_changes.TryGetValue(row.Item.Guid, out Row? changed))
                    items.Add(row.Item);
                else if (changed is not null)
                    items.Add(changed.Item);
            }
            foreach (string guid in _changeOrder)
            {
                if (_changes[guid] is { } added && !_storedGuids.Contains(guid))
                    items.Add(added.Item);
            }
            return items;
        }

        public long HighestSerial()
        {
            long stored = _isWhole
                ? _stored.Select(row => ItemGuid.SerialOf(player, row.Item.Guid) ?? 0).DefaultIfEmpty().Max()
                : database.First("SELECT coalesce(max(serial), 0) FROM items WHERE player = $1", rows => rows.GetInt64(0), player);
            long changed = _changes.Values.OfType<Row>().Select(row => ItemGuid.SerialOf(player, row.Item.Guid) ?? 0).DefaultIfEmpty().Max();
            return Math.Max(stored, changed);
        }

        /// <summary>Writes the changes, in two statements whatever their number.</summary>
        /// <exception cref="InvalidOperationException">A changed item is one that the check refuses; nothing is written.</exception>
        public void Save()
        {
            foreach (Changes part in TakeChanges(int.MaxValue))
                store.Write(player, part);
        }

        /// <summary>The changes, checked, in parts of at most <paramref name="rowsPerPart"/> rows; they count as written.</summary>
        /// <returns>No part when nothing changed.</returns>
        /// <exception cref="InvalidOperationException">A changed item is one that the check refuses.</exception>
        public List<Changes> TakeChanges(int rowsPerPart)
        {
            Row[] puts = [.. _changeOrder.Select(guid => _changes[guid]).OfType<Row>()];
            if (puts.FirstOrDefault(row => !RecordCheck.IsSound(tables, row.Item)) is { } unsound)
                throw new InvalidOperationException($"The service was about to store an item that its check refuses: {unsound.Item}.");
            string[] removed = [.. _changeOrder.Where(guid => _changes[guid] is null)];

            List<Changes> parts = [];
            for (int start = 0; start < removed.Length + puts.Length; start += rowsPerPart)
            {
                int end = (int)Math.Min((long)start + rowsPerPart, removed.Length + puts.Length);
                string[] removing = removed[Math.Min(start, removed.Length)..Math.Min(end, removed.Length)];
                IEnumerable<object?[]> putting = puts[Math.Max(start - removed.Length, 0)..Math.Max(end - removed.Length, 0)].Select(Cells);
                parts.Add(new Changes(JsonSerializer.Serialize(removing), JsonSerializer.Serialize(putting)));
            }

            foreach ((string guid, Row? row) in _changes)
                _read[guid] = row;
            _changes.Clear();
            _changeOrder.Clear();
            // The rows read are no longer the stored ones.
            _isWhole = false;
            _stored.Clear();
            _storedGuids.Clear();
            return parts;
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
            if (!_read.TryGetValue(guid, out Row? row) && !_isWhole && guid.Length <= RecordCheck.MaxGuidLength)
            {
                row = database.First(
                    $"SELECT {ReadColumns} FROM items WHERE player = $1 AND guid = $2", Read, player, guid);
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

        private DamagedRecord Damaged(string guid) =>
            new(player, $"its item {RecordCheck.Shortened(guid)} is unknown or out of range.");
    }
}
