using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>The SQLite file. Transactions run one at a time, and each is on disk before it returns.</summary>
internal sealed class Database : IDisposable
{
    private const long Version = 2;
    private const int PageBytes = 4096;

    // SQLite's answer to a write once the file that it has open is no longer at its path.
    private const int MovedWhileOpen = 1032;

    // No write-ahead log: after a crash that would hold answered progress, and SQLite drops a damaged one without a word.
    private const string Settings = "PRAGMA journal_mode = TRUNCATE; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;";

    private const string Schema = """
        CREATE TABLE players (
            id     INTEGER PRIMARY KEY AUTOINCREMENT,
            device BLOB NOT NULL UNIQUE,
            record TEXT NOT NULL);
        CREATE TABLE tokens (
            hash       BLOB PRIMARY KEY,
            player     INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            expires_at INTEGER NOT NULL);
        CREATE TABLE receipts (
            player      INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            request_id  TEXT NOT NULL,
            fingerprint BLOB NOT NULL,
            reply       BLOB NOT NULL,
            expires_at  INTEGER NOT NULL,
            PRIMARY KEY (player, request_id));
        CREATE INDEX tokens_by_expiry ON tokens (expires_at);
        CREATE INDEX receipts_by_expiry ON receipts (expires_at);
        INSERT INTO sqlite_sequence (name, seq) VALUES ('players', 100000);
        """ + Items + "PRAGMA user_version = 2;";

    // Version 2 keeps each item in a row of its own, so that a request writes only the items that it changes.
    private const string Items = """
        CREATE TABLE items (
            id            INTEGER PRIMARY KEY,
            player        INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            guid          TEXT NOT NULL,
            serial        INTEGER,
            equipment     INTEGER NOT NULL,
            quality       INTEGER NOT NULL,
            level         INTEGER NOT NULL,
            slot          INTEGER NOT NULL,
            paid_gold     INTEGER,
            paid_material INTEGER,
            reached       INTEGER NOT NULL,
            UNIQUE (player, guid));
        CREATE INDEX items_in_order ON items (player, id);
        CREATE INDEX items_by_serial ON items (player, serial);
        """;

    // A record of version 1 holds its items, under their guids, and the highest level of each. One whose items could not be
    // read then stays as it was, to be reported as damaged.
    private const string ItemsMovedOut = Items + """
        CREATE TEMP TABLE movable AS SELECT id FROM players
        WHERE json_valid(record) AND json_type(record, '$.items') = 'object' AND NOT EXISTS (
            SELECT 1 FROM json_each(record, '$.items') AS item
            WHERE item.type <> 'object'
               OR (SELECT count(*) FROM json_each(item.value) AS cell
                   WHERE cell.key IN ('EquipmentId', 'QualityId', 'Level', 'Type') AND cell.type = 'integer') <> 4);
        INSERT INTO items (player, guid, serial, equipment, quality, level, slot, paid_gold, paid_material, reached)
        SELECT players.id, item.key,
               CASE WHEN substr(item.key, 1, length(players.id) + 1) = players.id || '-'
                         AND substr(item.key, length(players.id) + 2) GLOB '[1-9]*'
                         AND CAST(CAST(substr(item.key, length(players.id) + 2) AS INTEGER) AS TEXT)
                             = substr(item.key, length(players.id) + 2)
                    THEN CAST(substr(item.key, length(players.id) + 2) AS INTEGER) END,
               json_extract(item.value, '$.EquipmentId'), json_extract(item.value, '$.QualityId'),
               json_extract(item.value, '$.Level'), json_extract(item.value, '$.Type'),
               json_extract(item.value, '$.Paid.Gold'), json_extract(item.value, '$.Paid.Material'),
               max(json_extract(item.value, '$.Level'),
                   coalesce(json_extract(players.record, '$.levelsReached.' || json_quote(item.key)), 0))
        FROM players, json_each(players.record, '$.items') AS item
        WHERE players.id IN movable
        ORDER BY players.id, item.id;
        UPDATE players SET record = json_remove(record, '$.items', '$.levelsReached') WHERE id IN movable;
        DROP TABLE movable;
        PRAGMA user_version = 2;
        """;

    private static readonly JsonSerializerOptions QuotingOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1);
    private readonly string _path;
    private readonly Action<string> _log;

    private Database(string path, Action<string> log)
    {
        _path = path;
        _log = log;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    /// <param name="log">Hears that the file was written back after it had been deleted.</param>
    public static Database Open(string path, Action<string> log)
    {
        RequireNoFolderInPlace(path);
        var database = new Database(path, log);
        try
        {
            if (!File.Exists(path))
                Create(path);
            RequireWritable(path);
            database.Prepare(path);
            return database;
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException)
        {
            database.Dispose();
            throw Unusable(path, error.Message, error);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>The answer to a database that holds what the service cannot read: it is never replaced.</summary>
    public static InvalidDataException Unusable(string path, string reason, Exception? cause = null) =>
        new($"The database {path} cannot be used and was left as it is; restore it from a backup. {reason}", cause);

    /// <summary>Commits what <paramref name="work"/> wrote when it returns, and none of it when it throws.</summary>
    public async Task<T> Transact<T>(Func<T> work)
    {
        await _gate.WaitAsync();
        try
        {
            try
            {
                return Run(work);
            }
            catch (SqliteException error) when (error.SqliteExtendedErrorCode == MovedWhileOpen && !Path.Exists(_path))
            {
                PutBack();
                return Run(work);
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    private T Run<T>(Func<T> work)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        T result = work();
        transaction.Commit();
        return result;
    }

    // Deleted while the service runs, the file is still open and holds every answered change: it is written back where it
    // belongs, whole before it is in place, and the service goes on with it.
    private void PutBack()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        string draft = _path + ".tmp";
        File.Delete(draft);
        using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = draft, Pooling = false }.ToString()))
        {
            copy.Open();
            _connection.BackupDatabase(copy);
        }
        File.Move(draft, _path);
        _connection.Close();
        _connection.Open();
        Execute(Settings);
        _log($"The database {_path} was deleted while the service ran. It has been written back from the copy that was still open.");
    }

    /// <summary>Reads every row of a query.</summary>
    public void Each(string sql, Action<SqliteDataReader> read, params object[] values)
    {
        using SqliteCommand command = Command(sql, values);
        using SqliteDataReader rows = command.ExecuteReader();
        while (rows.Read())
            read(rows);
    }

    /// <summary>Runs statements whose values are named $1, $2 and so on.</summary>
    public void Execute(string sql, params object[] values)
    {
        using SqliteCommand command = Command(sql, values);
        command.ExecuteNonQuery();
    }

    /// <summary>Reads the first row of a query; the default when there is none.</summary>
    public T? First<T>(string sql, Func<SqliteDataReader, T> read, params object[] values)
    {
        using SqliteCommand command = Command(sql, values);
        using SqliteDataReader rows = command.ExecuteReader();
        return rows.Read() ? read(rows) : default;
    }

    public void Dispose() => _connection.Dispose();

    // Under another name until it is whole, so that a file without the schema can only be a damaged one.
    private static void Create(string path)
    {
        string draft = path + ".tmp";
        File.Delete(draft);
        using (var database = new Database(draft, _ => { }))
        {
            database._connection.Open();
            database.Execute($"PRAGMA journal_mode = OFF; BEGIN; {Schema} COMMIT;");
        }
        File.Move(draft, path);
    }

    // A folder where the database, its journal or its draft belongs is no damage: it is named, and nothing is changed.
    private static void RequireNoFolderInPlace(string path)
    {
        foreach (string file in (string[])[path, path + "-journal", path + ".tmp"])
        {
            if (Directory.Exists(file))
                throw new IOException($"{file} is a folder, where the service keeps a file. Move the folder away, and start again.");
        }
    }

    // SQLite would open a file that it may only read, and its journal only at the first change: every request would fail.
    private static void RequireWritable(string path)
    {
        string journal = path + "-journal";
        foreach (string file in File.Exists(journal) ? [path, journal] : new[] { path })
        {
            try
            {
                new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1).Dispose();
            }
            catch (UnauthorizedAccessException error)
            {
                throw new UnauthorizedAccessException($"The service may not read and write {file}. Give it the right to.", error);
            }
        }
    }

    private void Prepare(string path)
    {
        // SQLite would take an empty file for a new database, and fill up a last page that was cut short.
        if (new FileInfo(path).Length is var length && (length == 0 || length % PageBytes != 0))
            throw new InvalidDataException("It is damaged: part of it is missing.");

        _connection.Open();
        string? health = First("PRAGMA quick_check(1)", row => row.GetString(0));
        if (health != "ok")
            throw new InvalidDataException($"It is damaged: {health}");

        long version = First("PRAGMA user_version", row => row.GetInt64(0));
        if (version > Version)
            throw new InvalidDataException("A newer version of the service wrote it.");
        if (version == 0)
            throw new InvalidDataException(NotOurs());

        Execute(Settings);
        if (version == 1)
            Execute($"BEGIN; {ItemsMovedOut} COMMIT;");
    }

    // A file without the mark that Create leaves is either emptied by damage or another program's database.
    private string NotOurs()
    {
        List<string> tables = [];
        Each("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", row => tables.Add(row.GetString(0)));
        return tables.Count == 0
            ? "It is damaged: it has no tables."
            : $"It is not this service's: it has the tables {string.Join(", ", tables.Select(Quoted))} and no mark of a version.";
    }

    // A name may hold anything, and control characters would garble the log.
    private static string Quoted(string name) => JsonSerializer.Serialize(name, QuotingOptions);

    private SqliteCommand Command(string sql, object[] values)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        for (int index = 0; index < values.Length; index++)
            command.Parameters.AddWithValue($"${index + 1}", values[index]);
        return command;
    }
}
