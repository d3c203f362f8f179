using System.Buffers.Binary;
using Holdout.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>
/// Decides, before SQLite opens the database, whether the journal beside it may be played into it.
/// </summary>
/// <remarks>
/// SQLite plays a journal left beside a database into it on opening, and nothing in a rollback journal names its database:
/// one left by another copy of the service, or beside a database restored from a backup, would be played in as readily as
/// the database's own, overwriting every page that it holds. What ties a journal to its database is the change counter in
/// the database's first page. SQLite raises it by one in each transaction that it commits, journals the first page before
/// it writes any, and, as the service keeps every change in memory until its commit, writes the pages at the commit only,
/// the first page first. So a journal of a change cut short in this very database either finds it untouched, and playing it
/// changes nothing, or rolls it back to a database whose counter is one less than the present one's and which is no larger.
/// SQLite itself plays the journal into a copy, which is then held to that; the database is only ever replaced by a copy
/// that passed, and otherwise keeps every byte while the journal is set aside.
/// </remarks>
internal static class HotJournal
{
    private const int HeaderBytes = 100;
    private const int ChangeCounterOffset = 24;

    /// <summary>Plays the journal of a change cut short in the database into it, and sets any other journal aside.</summary>
    /// <param name="isOurs">Whether a database, rolled back, holds this service's schema.</param>
    /// <param name="log">Hears that a journal was set aside.</param>
    public static void Settle(string database, Func<SqliteConnection, bool> isOurs, Action<string> log)
    {
        string journal = database + "-journal";
        if (PlainFile.KindOf(journal) == EntryKind.Missing || SizeOf(journal) == 0)
            return;

        string trial = database + ".tmp";
        string trialJournal = trial + "-journal";
        try
        {
            Copy(database, trial);
            Copy(journal, trialJournal);
            if (RollsBackHere(database, trial, isOurs))
            {
                if (!OperatingSystem.IsWindows())
                    KeepMode(database, trial);
                PlainFile.Move(trial, database, overwrite: true);
                PlainFile.Delete(journal);
                return;
            }
        }
        finally
        {
            PlainFile.Delete(trial);
            PlainFile.Delete(trialJournal);
        }

        string aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{journal}.foreign-{n}")
            .First(path => PlainFile.KindOf(path) == EntryKind.Missing);
        PlainFile.Move(journal, aside);
        log($"The journal {journal} is not of a change cut short in {database}, and was not played into it: it was kept as {aside}, and the database is as it was.");
    }

    private static bool RollsBackHere(string database, string trial, Func<SqliteConnection, bool> isOurs)
    {
        try
        {
            using var connection = new SqliteConnection(
                new SqliteConnectionStringBuilder { DataSource = trial, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
            connection.Open();
            // SQLite plays the journal at the first read.
            using (SqliteCommand check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check(1)";
                if (check.ExecuteScalar() as string != "ok")
                    return false;
            }
            if (!isOurs(connection))
                return false;
        }
        catch (SqliteException)
        {
            return false;
        }

        return IsSame(trial, database)
               || (SizeOf(trial) <= SizeOf(database) && ChangeCounter(trial) + 1 == ChangeCounter(database));
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void KeepMode(string database, string copy)
    {
        using FileStream from = PlainFile.OpenRead(database);
        using FileStream to = PlainFile.OpenRead(copy);
        File.SetUnixFileMode(to.SafeFileHandle, File.GetUnixFileMode(from.SafeFileHandle));
    }

    private static void Copy(string from, string to)
    {
        using FileStream source = PlainFile.OpenRead(from);
        using FileStream copy = PlainFile.CreateDraft(to);
        source.CopyTo(copy);
        copy.Flush(flushToDisk: true);
    }

    private static long SizeOf(string path)
    {
        using FileStream file = PlainFile.OpenRead(path);
        return file.Length;
    }

    private static uint? ChangeCounter(string path)
    {
        using FileStream file = PlainFile.OpenRead(path);
        Span<byte> header = stackalloc byte[HeaderBytes];
        return file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
            ? BinaryPrimitives.ReadUInt32BigEndian(header[ChangeCounterOffset..])
            : null;
    }

    private static bool IsSame(string one, string other)
    {
        using FileStream first = PlainFile.OpenRead(one);
        using FileStream second = PlainFile.OpenRead(other);
        if (first.Length != second.Length)
            return false;
        byte[] left = new byte[64 << 10];
        byte[] right = new byte[left.Length];
        while (first.Read(left) is > 0 and int count)
        {
            second.ReadExactly(right, 0, count);
            if (!left.AsSpan(0, count).SequenceEqual(right.AsSpan(0, count)))
                return false;
        }
        return true;
    }
}
