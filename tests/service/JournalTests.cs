/*
 * Puts SQLite rollback journals beside a database and checks whether the service lets them roll it
 * back or sets them aside as `.foreign-1`. CutChange builds such a journal by running a real
 * transaction and copying its journal before the commit. The tests stop the service before they
 * touch the database file, then restart it and compare files byte by byte. The last test instead
 * puts the journal down while the service runs.
 */
using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Tests;

/// <summary>What a journal beside the database does to it at the start.</summary>
public sealed class JournalTests : ServiceTest
{
    /// <summary>
    /// Cuts the file after its first page, so it must match the page size of the database, or the
    /// mixed case would split a page.
    /// </summary>
    private const int PageBytes = 4096;

    private string JournalPath => DatabasePath + "-journal";

    [Theory]
    [InlineData("before any page was written")]
    [InlineData("after the first page was written")]
    [InlineData("after every page was written")]
    public void A_journal_of_a_change_cut_short_in_this_database_rolls_it_back(string moment)
    {
        Stop();
        byte[] before = File.ReadAllBytes(DatabasePath);
        (byte[] journal, byte[] after) = CutChange(DatabasePath);
        // The journal holds the old content of the changed pages, so all three states must roll
        // back to the same bytes.
        byte[] left = moment switch
        {
            "before any page was written" => before,
            "after the first page was written" => [.. after.Take(PageBytes), .. before.Skip(PageBytes)],
            _ => after,
        };
        File.WriteAllBytes(DatabasePath, left);
        File.WriteAllBytes(JournalPath, journal);

        Restart();

        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
        // Without this, setting the journal aside could pass for a rollback in the case where no
        // page had been written.
        Assert.False(File.Exists(JournalPath + ".foreign-1"));
        Assert.NotNull(Player.LogIn().Data()["User"]);
    }

    [Theory]
    [InlineData("of a copy of the folder that went on apart")]
    [InlineData("beside a database restored from a backup")]
    public void A_journal_that_is_not_of_this_database_is_set_aside_and_the_database_keeps_every_byte(string journalOrigin)
    {
        Stop();
        string other = DatabasePath + ".other";
        File.Copy(DatabasePath, other);
        string backup = DatabasePath + ".backup";
        File.Copy(DatabasePath, backup);
        // The commits made first move the journal's origin away from the database that it ends up
        // beside: two commits in the copy, or three in the database itself before the backup is
        // put back over it.
        byte[] journal = journalOrigin == "of a copy of the folder that went on apart"
            ? CutChange(other, commitsFirst: 2).Journal
            : CutChange(DatabasePath, commitsFirst: 3).Journal;
        if (journalOrigin == "beside a database restored from a backup")
            File.Copy(backup, DatabasePath, overwrite: true);
        byte[] kept = File.ReadAllBytes(DatabasePath);
        File.WriteAllBytes(JournalPath, journal);

        Restart();

        Assert.Equal(kept, File.ReadAllBytes(DatabasePath));
        Assert.Equal(journal, File.ReadAllBytes(JournalPath + ".foreign-1"));
        Assert.Contains(Faults, fault => fault.Contains(JournalPath) && fault.Contains("was not played into it"));
        Faults.Clear();
        Assert.NotNull(Player.LogIn().Data()["User"]);
    }

    [Fact]
    public void A_journal_put_beside_the_database_while_the_service_runs_is_set_aside_at_the_next_change()
    {
        Stop();
        byte[] journal = CutChange(DatabasePath + ".other", copyOf: DatabasePath, commitsFirst: 1).Journal;
        Restart();
        Player.LogIn();
        string before = (string)Stored()!;

        // The login is already done, so the settle below is the first change to meet the journal.
        File.WriteAllBytes(JournalPath, journal);
        Player.Settle(1, success: false);

        Assert.Equal(journal, File.ReadAllBytes(JournalPath + ".foreign-1"));
        Assert.Single(Faults, fault => fault.Contains(JournalPath));
        Faults.Clear();
        Assert.NotEqual(before, Stored());
    }

    /// <summary>
    /// Makes a change in the database and gives the journal as SQLite leaves it when the change is cut short between its
    /// pages being written and the journal being emptied, together with the database after the change.
    /// </summary>
    private static (byte[] Journal, byte[] After) CutChange(string database, string? copyOf = null, int commitsFirst = 0)
    {
        if (copyOf is not null)
            File.Copy(copyOf, database, overwrite: true);
        byte[] journal;
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=false"))
        {
            connection.Open();
            // With spilling off, changed pages stay in memory until the commit. TRUNCATE keeps the
            // journal as a file that the commit empties.
            Run(connection, "PRAGMA journal_mode = TRUNCATE; PRAGMA cache_spill = OFF;");
            for (int commit = 0; commit < commitsFirst; commit++)
                Run(connection, "UPDATE players SET record = record || ' '");

            // A commit journals the first page, then writes the journal's header and syncs it before it writes a page.
            Run(connection, "BEGIN IMMEDIATE; UPDATE players SET record = record || '  '; PRAGMA user_version = 1;");
            // Must be read before COMMIT, which truncates the journal.
            journal = File.ReadAllBytes(database + "-journal");
            Run(connection, "COMMIT");
        }
        int sectorBytes = BinaryPrimitives.ReadInt32BigEndian(journal.AsSpan(20));
        int pageBytes = BinaryPrimitives.ReadInt32BigEndian(journal.AsSpan(24));
        // The open transaction has not yet synced its journal, so the header's first eight bytes
        // and its record count are filled in here, as the sync would do.
        Convert.FromHexString("D9D505F920A163D7").CopyTo(journal, 0);
        // The header takes one sector, and each record is a page plus a four-byte page number and
        // a four-byte checksum. With sectors of 512 bytes, pages of 4096 and a journal of 12824
        // bytes, (12824 - 512) / 4104 gives 3 records.
        BinaryPrimitives.WriteInt32BigEndian(journal.AsSpan(8), (journal.Length - sectorBytes) / (pageBytes + 8));
        return (journal, File.ReadAllBytes(database));
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
