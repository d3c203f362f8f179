using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Holdout.Service.Rules;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>Players and the two secrets that name them, device ids and tokens. Only hashes of those are kept.</summary>
internal sealed class PlayerStore(Database database)
{
    private const long TokenLifetime = 30 * TimeSpan.SecondsPerDay;
    private const int TokenLength = 64;

    // A record longer than any sound one is read only as far as needed to tell.
    private static readonly string RecordColumn = $"substr(record, 1, {RecordCheck.MaxRecordLength + 1})";

    /// <summary>The tokens that a player keeps; the oldest go first. Each login makes one.</summary>
    public const int TokensKept = 8;

    private readonly ItemStore _items = new(database);

    public ItemStore Items => _items;

    public long? IdOfDevice(string deviceId) =>
        database.First("SELECT id FROM players WHERE device = $1", row => (long?)row.GetInt64(0), Hash(deviceId));

    public long? IdOfToken(string token, long now) => database.First(
        "SELECT player FROM tokens WHERE hash = $1 AND expires_at > $2", row => (long?)row.GetInt64(0), Hash(token), now);

    /// <param name="tables">What the record may own and reach.</param>
    /// <exception cref="DamagedRecord">The player's record is damaged; it is left as it is.</exception>
    public Player? FindByDevice(string deviceId, GameTables tables) =>
        database.First($"SELECT id, {RecordColumn} FROM players WHERE device = $1", row => Read(row, tables), Hash(deviceId));

    /// <inheritdoc cref="FindByDevice"/>
    public Player? FindByToken(string token, long now, GameTables tables) => database.First(
        $"SELECT id, {RecordColumn} FROM players JOIN tokens ON player = id WHERE hash = $1 AND expires_at > $2",
        row => Read(row, tables), Hash(token), now);

    /// <summary>Makes a player for a device. The caller saves the record in the same transaction.</summary>
    public Player Register(string deviceId, long now, GameTables tables)
    {
        long id = database.First(
            "INSERT INTO players (device, record) VALUES ($1, '') RETURNING id", row => row.GetInt64(0), Hash(deviceId));
        return new Player { Id = id, CreatedAt = now, LastSeenAt = now, Inventory = _items.Of(id, tables) };
    }

    /// <summary>A record and its changed items, checked and ready to be written.</summary>
    /// <param name="Items">The changes of the items, in parts of at most the rows asked for.</param>
    internal sealed record Writing(long Player, string Record, List<ItemStore.Changes> Items);

    /// <summary>Writes the record and its changed items at once.</summary>
    /// <inheritdoc cref="Prepare"/>
    public void Save(Player player, GameTables tables) => Write(Prepare(player, tables, int.MaxValue));

    /// <summary>
    /// The one place where records are made ready to be written: one that the record check refuses never is. It needs no
    /// database once the player's items have all been read.
    /// </summary>
    /// <exception cref="InvalidOperationException">The record, or an item it changed, is one that the check refuses.</exception>
    public static Writing Prepare(Player player, GameTables tables, int rowsPerPart)
    {
        if (RecordCheck.FaultOf(tables, player) is { } fault)
            throw new InvalidOperationException($"The service was about to store a record that its check refuses: {fault}.");
        string record = JsonSerializer.Serialize(player, Json.Options);
        if (record.Length > RecordCheck.MaxRecordLength)
            throw new InvalidOperationException($"The service was about to store a record of {record.Length} characters.");
        List<ItemStore.Changes> items = ((ItemStore.Inventory)player.Inventory).TakeChanges(rowsPerPart);
        return new Writing(player.Id, record, items);
    }

    /// <summary>Writes the record, and the changed items unless they were put aside.</summary>
    public void Write(Writing writing, bool withItems = true)
    {
        if (withItems)
            writing.Items.ForEach(part => _items.Write(writing.Player, part));
        database.Execute("UPDATE players SET record = $2 WHERE id = $1", writing.Player, writing.Record);
    }

    public void Delete(Player player) => database.Execute("DELETE FROM players WHERE id = $1", player.Id);

    public string IssueToken(Player player, long now)
    {
        string token = RandomNumberGenerator.GetHexString(TokenLength, lowercase: true);
        database.Execute("DELETE FROM tokens WHERE expires_at <= $1", now);
        database.Execute("INSERT INTO tokens VALUES ($1, $2, $3)", Hash(token), player.Id, now + TokenLifetime);
        database.Execute(
            """
            DELETE FROM tokens WHERE player = $1 AND rowid NOT IN
                (SELECT rowid FROM tokens WHERE player = $1 ORDER BY expires_at DESC, rowid DESC LIMIT $2)
            """,
            player.Id, TokensKept);
        return token;
    }

    /// <summary>Reads every record and item, so that a damaged one stops the start instead of failing its player's requests.</summary>
    /// <param name="tables">What a record may own and reach; null to check only what no table decides.</param>
    /// <exception cref="DamagedRecord">A record does not parse, or holds what the tables lack or what no count holds.</exception>
    public void RequireReadable(GameTables? tables)
    {
        // A request that is being stored has its record written already, and some of its items yet to be moved.
        _items.Settle(null, dropsUnready: false);
        database.Each($"SELECT id, {RecordColumn} FROM players", row => Read(row, tables).Inventory.All());
    }

    private static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    private Player Read(SqliteDataReader row, GameTables? tables)
    {
        long id = row.GetInt64(0);
        if (row.GetString(1).Length > RecordCheck.MaxRecordLength)
            throw new DamagedRecord(id, $"it is longer than {RecordCheck.MaxRecordLength} characters, which no sound record is.");
        Player player;
        try
        {
            player = JsonSerializer.Deserialize<Player>(row.GetString(1), Json.Options) ?? throw new DamagedRecord(id, "it is empty.");
        }
        catch (JsonException error)
        {
            throw new DamagedRecord(id, error.Message, error);
        }

        if (player.Id != id)
            throw new DamagedRecord(id, $"it names player {player.Id}.");
        if (player.Unknown?.Keys.FirstOrDefault() is { } unknown)
            throw new DamagedRecord(id, $"it holds \"{unknown}\", which this version does not keep.");
        player.Inventory = _items.Of(id, tables);
        return RecordCheck.FaultOf(tables, player) is { } fault ? throw new DamagedRecord(id, fault + ".") : player;
    }
}
