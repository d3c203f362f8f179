using System.Text.Encodings.Web;
using System.Text.Json;
using Holdout.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>The SQLite file. Its steps run one at a time, on one thread, and each is on disk before it is answered.</summary>
internal sealed class Database : IDisposable
{
    private const long Version = 3;
    private const int PageBytes = 4096;

    // SQLite's answer to a write once the file that it has open is no longer at its path.
    private const int MovedWhileOpen = 1032;

    // No write-ahead log: after a crash that would hold answered progress, and SQLite drops a damaged one without a word.
    // Pages stay in memory until the commit, which writes the first page first: what tells a journal of this database
    // from any other (HotJournal).
    private const string Settings =
        "PRAGMA journal_mode = TRUNCATE; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA cache_spill = OFF;";

    private const string Schema = FirstTables + Items + Pending + "PRAGMA user_version = 3;";

    // The tables of version 1, which version 2 keeps as they are.
    private const string FirstTables = """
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
        """;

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

    // Version 3 holds the changes of a request that are too many to be written in one step of the database: they are written
    // a part at a time, then marked ready in the step that stores the record and the reply, and then moved into the items a
    // part at a time. Parts that are not ready are of a request that was never answered.
    private const string Pending = """
        CREATE TABLE pending (
            player  INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            part    INTEGER NOT NULL,
            ready   INTEGER NOT NULL,
            removed TEXT NOT NULL,
            puts    TEXT NOT NULL,
            PRIMARY KEY (player, part));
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

    // A database of an older version is read by its own schema, and then given the tables that came since.
    private static readonly Lazy<SchemaObject[]>[] Schemas =
    [
        new(() => SchemaMadeBy(FirstTables)), new(() => SchemaMadeBy(FirstTables + Items)), new(() => SchemaMadeBy(Schema)),
    ];

    private static SchemaObject[] SchemaMadeBy(string sql)
    {
        using var model = new SqliteConnection("Data Source=:memory:");
        model.Open();
        using (SqliteCommand create = model.CreateCommand())
        {
            create.CommandText = sql;
            create.ExecuteNonQuery();
        }
        return SchemaOf(model);
    }

    // A commit of more would keep the first of them waiting for the last.
    private const int MaxStepsPerCommit = 64;
    private const string StepSavepoint = "step";

    private readonly SqliteConnection _connection;
    private readonly List<Step> _waiting = [];
    private Thread? _writer;
    private bool _closed;
    private readonly string _path;
    private readonly string _journal;
    private readonly Action<string> _log;
    private readonly DatabaseFolders _folders;

    // What keeps changes from being stored, told once when it comes and once when it goes.
    private string? _fault;

    // A journal of this process is empty between transactions unless one ended in a failure, which SQLite mends at the next.
    private bool _endedCleanly = true;

    private Database(string path, Action<string> log)
    {
        _path = path;
        _journal = path + "-journal";
        _log = log;
        _folders = new DatabaseFolders(path);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    }

    /// <param name="log">Hears that the file was written back after it had been deleted, that a journal that was not the
    /// database's was set aside, and that a file in the way keeps changes from being stored.</param>
    public static Database Open(string path, Action<string> log)
    {
        RequirePlainInPlace(path);
        var database = new Database(path, log);
        try
        {
            if (PlainFile.KindOf(path) == EntryKind.Missing)
                Create(path);
            RequireWritable(path);
            HotJournal.Settle(path, IsOurs, log);
            database.Prepare(path);
            database._writer = new Thread(database.Write) { IsBackground = true, Name = "database writer" };
            database._writer.Start();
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

    /// <summary>
    /// Commits what <paramref name="work"/> wrote when it returns, and none of it when it throws. The task ends once that is on
    /// disk, or once it is known that it is not.
    /// </summary>
    /// <remarks>
    /// The steps that come while one commit is being written are run together, each under a savepoint of its own, and committed
    /// at once: a disk takes about as long to store one transaction as a dozen, so the service answers many players with one
    /// wait for the disk. Each step is all or nothing, as a transaction of its own would be, and a step that fails is undone
    /// alone. A step must be short, for the steps of one commit wait for each other, and must be able to run again: when
    /// SQLite undoes a whole transaction, the steps that had not failed are run once more.
    /// </remarks>
    public Task<T> Transact<T>(Func<T> work)
    {
        var step = new Step<T>(work);
        lock (_waiting)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _waiting.Add(step);
            if (_waiting.Count == 1)
                Monitor.Pulse(_waiting);
        }
        return step.Outcome.Task;
    }

    /// <inheritdoc cref="Transact{T}"/>
    public Task Transact(Action work) => Transact(() =>
    {
        work();
        return true;
    });

    private abstract class Step
    {
        /// <summary>Runs the work; its result is kept until the commit tells whether it holds.</summary>
        public abstract void Run();

        public abstract void Fail(Exception error);

        public abstract void Succeed();
    }

    private sealed class Step<T>(Func<T> work) : Step
    {
        private T? _result;

        public TaskCompletionSource<T> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Run() => _result = work();

        public override void Fail(Exception error) => Outcome.TrySetException(error);

        public override void Succeed() => Outcome.TrySetResult(_result!);
    }

    // The one thread that touches the connection once the database is open.
    private void Write()
    {
        while (true)
        {
            Step[] batch;
            lock (_waiting)
            {
                while (_waiting.Count == 0 && !_closed)
                    Monitor.Wait(_waiting);
                if (_waiting.Count == 0)
                    return;
                batch = [.. _waiting.Take(MaxStepsPerCommit)];
                _waiting.RemoveRange(0, batch.Length);
            }
            try
            {
                Commit(batch);
            }
            catch (Exception error)
            {
                // SQLite refused even to begin or to undo: none of the batch holds, and the thread goes on with the next.
                foreach (Step step in batch)
                    step.Fail(error);
            }
        }
    }

    private void Commit(Step[] batch)
    {
        try
        {
            RequireFilesInPlace();
        }
        catch (Exception error)
        {
            foreach (Step step in batch)
                step.Fail(error);
            return;
        }

        List<Step> pending = [.. batch];
        bool putBack = false;
        while (pending.Count > 0)
        {
            _endedCleanly = false;
            List<Step> done = [];
            Step? broke = null;
            Exception? failure = null;
            using (SqliteTransaction transaction = _connection.BeginTransaction())
            {
                foreach (Step step in pending)
                {
                    transaction.Save(StepSavepoint);
                    try
                    {
                        step.Run();
                        transaction.Release(StepSavepoint);
                        done.Add(step);
                    }
                    catch (SqliteException error)
                    {
                        (broke, failure) = (step, error);
                        break;
                    }
                    catch (Exception error)
                    {
                        transaction.Rollback(StepSavepoint);
                        transaction.Release(StepSavepoint);
                        step.Fail(error);
                    }
                }

                if (failure is null)
                {
                    try
                    {
                        transaction.Commit();
                        _endedCleanly = true;
                        foreach (Step step in done)
                            step.Succeed();
                        return;
                    }
                    catch (SqliteException error)
                    {
                        failure = error;
                    }
                }
            }

            // SQLite may have undone the whole transaction: what did not fail runs again, in one of its own.
            if (!putBack && failure is SqliteException { SqliteExtendedErrorCode: MovedWhileOpen } && PlainFile.KindOf(_path) == EntryKind.Missing)
            {
                putBack = true;
                try
                {
                    PutBack();
                }
                catch (Exception error)
                {
                    pending.ForEach(step => step.Fail(error));
                    return;
                }
                pending = [.. done, .. broke is null ? [] : new[] { broke }, .. pending.SkipWhile(step => step != broke).Skip(1)];
                continue;
            }
            if (broke is null)
            {
                // The commit failed: none of it holds.
                done.ForEach(step => step.Fail(failure!));
                return;
            }
            broke.Fail(failure!);
            pending = [.. done, .. pending.SkipWhile(step => step != broke).Skip(1)];
        }
    }

    // SQLite opens the journal by its name at each change, following a link, waiting on a pipe for ever, and playing into
    // the database whatever journal it finds there: each, and each folder on the way, is looked at first, and anything in
    // the way stops changes until it is gone.
    private void RequireFilesInPlace()
    {
        string? fault = _folders.Fault();
        var journal = fault is null ? PlainFile.Look(_journal) : default;
        if (journal is (EntryKind.File, 1, > 0) && _endedCleanly)
        {
            SetStrayJournalAside();
            journal = (EntryKind.Missing, 0, 0);
        }

        fault ??= Fault(_path, PlainFile.Look(_path)) ?? Fault(_journal, journal);
        if (fault != _fault)
            _log(fault ?? $"The files of the database {_path} are plain again, and changes are stored again.");
        _fault = fault;
        if (fault is not null)
            throw new StorageUnavailable(fault);

        static string? Fault(string file, (EntryKind Kind, int Links, long) look) => look switch
        {
            (EntryKind.Missing, _, _) or (EntryKind.File, 1, _) => null,
            (EntryKind.File, _, _) => $"{file} has another name (a hard link), and the service stores no change until it has none.",
            _ => $"{file} is {PlainFile.Describe(look.Kind)}, where the service keeps a plain file, and it stores no change until it is one.",
        };
    }

    private void SetStrayJournalAside()
    {
        string aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{_journal}.foreign-{n}")
            .First(path => PlainFile.KindOf(path) == EntryKind.Missing);
        PlainFile.Move(_journal, aside);
        _log($"The journal {_journal} appeared while the service ran, and is none of its own: it was kept as {aside}, and not played into the database.");
    }

    // Deleted while the service runs, the file is still open and holds every answered change: it is written back where it
    // belongs, whole before it is in place, and the service goes on with it.
    private void PutBack()
    {
        _folders.WriteBack(_connection);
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

    /// <summary>Lets the steps that were asked for end, then closes the file.</summary>
    public void Dispose()
    {
        lock (_waiting)
        {
            _closed = true;
            Monitor.Pulse(_waiting);
        }
        _writer?.Join();
        _connection.Dispose();
    }

    // Under another name until it is whole, so that a file without the schema can only be a damaged one.
    private static void Create(string path)
    {
        string draft = path + ".tmp";
        PlainFile.Delete(draft);
        using (var database = new Database(draft, _ => { }))
        {
            database._connection.Open();
            database.Execute($"PRAGMA journal_mode = OFF; BEGIN; {Schema} COMMIT;");
        }
        PlainFile.Move(draft, path);
    }

    // A folder, a link, a pipe or the like where the database, its journal or its draft belongs is no damage: it is named,
    // and nothing is changed.
    private static void RequirePlainInPlace(string path)
    {
        foreach (string file in (string[])[path, path + "-journal", path + ".tmp"])
        {
            if (PlainFile.KindOf(file) is var kind && kind is not (EntryKind.Missing or EntryKind.File))
                throw new IOException($"{file} is {PlainFile.Describe(kind)}, where the service keeps a file. Move it away, and start again.");
        }
    }

    // SQLite would open a file that it may only read, and its journal only at the first change: every request would fail.
    // SQLite writes both in place, which would also write a file that has another name.
    private static void RequireWritable(string path)
    {
        string journal = path + "-journal";
        foreach (string file in PlainFile.KindOf(journal) == EntryKind.File ? [path, journal] : new[] { path })
        {
            try
            {
                PlainFile.OpenToChange(file).Dispose();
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
        if (PlainFile.Look(path).Length is var length && (length == 0 || length % PageBytes != 0))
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
        if (SchemaDifference(_connection, Schemas[version - 1].Value) is { } difference)
            throw new InvalidDataException($"It is not this service's: it has {difference}.");

        Execute(Settings);
        if (version == 1)
            Execute($"BEGIN; {ItemsMovedOut} COMMIT;");
        if (version <= 2)
            Execute($"BEGIN; {Pending} PRAGMA user_version = 3; COMMIT;");
    }

    private static bool IsOurs(SqliteConnection connection)
    {
        using SqliteCommand version = connection.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        return (long)version.ExecuteScalar()! is >= 1 and <= Version and long known
               && SchemaDifference(connection, Schemas[known - 1].Value) is null;
    }

    // A trigger, a view, a table or an index that the service does not make would change what it reads or writes.
    private static string? SchemaDifference(SqliteConnection connection, SchemaObject[] ours)
    {
        SchemaObject[] found = SchemaOf(connection);
        string[] differences =
        [
            .. found.Except(ours).Select(thing => ours.Any(our => our.Name == thing.Name)
                ? $"another form of the {thing.Type} {Quoted(thing.Name)}"
                : $"the {thing.Type} {Quoted(thing.Name)}"),
            .. ours.Where(our => found.All(thing => thing.Name != our.Name)).Select(our => $"no {our.Type} {Quoted(our.Name)}"),
        ];
        return differences.Length == 0 ? null : string.Join(", ", differences);
    }

    private static SchemaObject[] SchemaOf(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_master ORDER BY name";
        using SqliteDataReader rows = command.ExecuteReader();
        List<SchemaObject> schema = [];
        while (rows.Read())
            schema.Add(new SchemaObject(rows.GetString(0), rows.GetString(1), rows.GetString(2), rows.IsDBNull(3) ? null : rows.GetString(3)));
        return [.. schema];
    }

    private sealed record SchemaObject(string Type, string Name, string Table, string? Sql);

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
