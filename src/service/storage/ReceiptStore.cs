namespace Holdout.Service.Storage;

/// <summary>A changing request, as a hash of its operation and body, with the reply that it got.</summary>
internal sealed record Receipt(byte[] Fingerprint, byte[] Reply);

/// <summary>Remembers answered requests, so that a resend gets the same reply and pays nothing twice.</summary>
internal sealed class ReceiptStore(Database database)
{
    private const long Lifetime = 7 * TimeSpan.SecondsPerDay;

    public Receipt? Find(Player player, string requestId, long now) => database.First(
        "SELECT fingerprint, reply FROM receipts WHERE player = $1 AND request_id = $2 AND expires_at > $3",
        row => new Receipt(row.GetFieldValue<byte[]>(0), row.GetFieldValue<byte[]>(1)), player.Id, requestId, now);

    public void Add(Player player, string requestId, Receipt receipt, long now)
    {
        database.Execute("DELETE FROM receipts WHERE expires_at <= $1", now);
        database.Execute(
            "INSERT INTO receipts VALUES ($1, $2, $3, $4, $5)",
            player.Id, requestId, receipt.Fingerprint, receipt.Reply, now + Lifetime);
    }
}
