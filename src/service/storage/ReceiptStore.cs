namespace Holdout.Service.Storage;

/// <summary>A changing request, as a hash of its operation and body, with the reply that it got.</summary>
internal sealed record Receipt(byte[] Fingerprint, byte[] Reply);

/// <summary>
/// Remembers answered requests, so that a resend gets the same reply and pays nothing twice. A player's newest receipts are
/// kept, for a week: a client resends only what it sent last, and one that sends without end fills no disk.
/// </summary>
internal sealed class ReceiptStore(Database database)
{
    public const long Lifetime = 7 * TimeSpan.SecondsPerDay;

    /// <summary>The receipts that one player keeps; beyond it the oldest go.</summary>
    public const int Kept = 32;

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
            DELETE FROM receipts WHERE player = $1 AND rowid <=
                (SELECT rowid FROM receipts WHERE player = $1 ORDER BY rowid DESC LIMIT 1 OFFSET $2)
            """,
            player.Id, Kept);
    }
}
