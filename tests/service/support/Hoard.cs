/*
 * Stocks a player by writing straight into the service's SQLite database, with one command that
 * inserts the item rows and then raises the player's itemsMade by the same count. Both steps
 * belong together: serials go on from itemsMade, so a stale counter would let later serials
 * collide.
 */
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Tests;

internal static class Hoard
{
    /// <summary>
    /// Gives a player many items of the first quality, of a few kinds, as settling runs for weeks would; while the service is
    /// stopped.
    /// </summary>
    public static void Give(string database, string uid, int count)
    {
        var tables = new GameTables(ServiceOptions.ReadShippedTable);
        int[] kinds = [.. tables.Attributes.Where(row => row.QualityId == 0).Select(row => row.EquipmentId).Distinct().Take(6)];
        // Kind and slot share the same index, so each item gets the slot of its own equipment:
        // with six kinds, serial 8 takes index 2 in both.
        string kind = string.Join(" ", kinds.Select((id, index) => $"WHEN {index} THEN {id}"));
        string slot = string.Join(" ", kinds.Select((id, index) => $"WHEN {index} THEN {tables.Equipment[id].Slot}"));
        using var connection = new SqliteConnection($"Data Source={database};Pooling=false");
        connection.Open();
        // With itemsMade at 3 and a count of 2, n yields serials 4 and 5.
        using var command = new SqliteCommand(
            $"""
            WITH RECURSIVE n(i, last) AS (
                SELECT record ->> '$.itemsMade' + 1, record ->> '$.itemsMade' + {count} FROM players WHERE id = {uid}
                UNION ALL SELECT i + 1, last FROM n WHERE i < last)
            INSERT INTO items (player, guid, serial, equipment, quality, level, slot, reached)
            SELECT {uid}, '{uid}-' || i, i, CASE i % {kinds.Length} {kind} END, 0, 1, CASE i % {kinds.Length} {slot} END, 1
            FROM n;
            UPDATE players SET record = json_set(record, '$.itemsMade', record ->> '$.itemsMade' + {count})
            WHERE id = {uid};
            """,
            connection);
        command.ExecuteNonQuery();
    }
}
