namespace Holdout.Service.Storage;

/// <summary>A changing request, as a hash of its operation and body, with the reply that it got.</summary>
internal sealed record Receipt(byte[] Fingerprint, byte[] Reply);

/// <summary>
/// Remembers answered requests, so that a resend gets the same reply and pays nothing twice. A player's newest receipts are
/// kept, for a week: a client resends only what it sent last, and one that sends without end fills no disk. A reply lists
/// what it changed, which for a player of many items may be megabytes, so the receipts are bounded by their bytes too; the
/// newest is kept whatever its size.
/// </summary>
internal sealed class ReceiptStore(Database database)
{
    public const long Lifetime = 7 * TimeSpan.SecondsPerDay;

    /// <summary>The receipts that one player keeps; beyond it the oldest go.</summary>
    public const int Kept = 32;

    /// <summary>What the receipts of one player may hold, the newest aside; beyond it the oldest go.</summary>
    public const int KeptBytes = 256 * 1024;

    public Receipt? Find(Player player, string requestId, long now) => database.First(
        "SELECT fingerprint, reply FROM receipts WHERE player = $1 AND request_id = $2 AND expires_at > $3",
        row => new Receipt(row.GetFieldValue<byte[]>(0), row.GetFieldValue<byte[]>(1)), player.Id, requestId, now);

    public void Add(Player player, string requestId, Receipt receipt, long now)
    {
        database.Execute("DELETE FROM receipts WHERE expires_at <= $1", now);
        database.Execute(
            "INSERT INTO receipts VALUES ($1, $2, $3, $4, $5)",
            player.Id, requestId, receipt.Fingerprint, receipt.Reply, now + Lifetime);

        // A new row takes a row id above every other, so the row ids of a player give the order of the receipts.
        database.Execute(
            """
            DELETE FROM receipts WHERE player = $1 AND rowid IN (
                SELECT rowid FROM (
                    SELECT rowid, row_number() OVER newest AS place, sum(length(reply)) OVER newest AS bytes
                    FROM receipts WHERE player = $1
                    WINDOW newest AS (ORDER BY rowid DESC))
                WHERE place > 1 AND (place > $2 OR bytes > $3))
            """,
            player.Id, Kept, KeptBytes);
    }
}
