/*
 * Damages or replaces the service's database, its records or its folder, and checks that the
 * service names the trouble and leaves what it found as it was. Most tests stop the service,
 * change the file through Query or plain file calls, and restart it. A start with checksRecords
 * looks through the records and throws, while one without it starts and refuses the damaged player
 * on request. Other tests cover moving old records to the present schema, undoing failed writes
 * and sorting storage errors by kind.
 */
using System.Text.Json;
using Holdout.Service.Storage;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Tests;

public class StorageTests : ServiceTest
{
    /// <summary>
    /// Offset 0 ruins the file's header. Offset 4096 leaves the header whole and ruins bytes 4096
    /// to 6143, so the damage is not to be seen from the start of the file.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public void A_damaged_database_is_reported_and_left_as_it_is(int offset)
    {
        Stop();
        byte[] damaged = File.ReadAllBytes(DatabasePath);
        damaged.AsSpan(offset, 2048).Fill(0x5a);
        File.WriteAllBytes(DatabasePath, damaged);

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains(DatabasePath, error.Message);
        Assert.Equal(damaged, File.ReadAllBytes(DatabasePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-journal")]
    [InlineData(".tmp")]
    public void A_folder_where_a_file_of_the_database_belongs_is_named_and_left_as_it_is(string suffix)
    {
        Stop();
        File.Delete(DatabasePath + suffix);
        // Without a database the start has to make one, which is when the temporary name is
        // needed.
        if (suffix == ".tmp")
            File.Delete(DatabasePath);
        string folder = Directory.CreateDirectory(DatabasePath + suffix).FullName;
        // The note makes the folder non-empty and shows afterwards that it was neither emptied nor
        // replaced.
        File.WriteAllText(Path.Combine(folder, "note"), "the player's");

        var error = Assert.Throws<IOException>(() => Restart());

        Assert.Contains($"{folder} is a folder", error.Message);
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(folder, "note")));
    }

    [Theory]
    [InlineData("", "It is damaged: it has no tables.")]
    [InlineData("CREATE TABLE notes (text); CREATE TABLE \"odd\u0001name\" (text);", @"the tables ""notes"", ""odd\u0001name""")]
    public void A_database_without_the_mark_of_this_service_is_told_apart_from_an_emptied_one(string schema, string expected)
    {
        Stop();
        File.Delete(DatabasePath);
        // Creating and dropping a table makes SQLite write a real database file even when the
        // schema is empty, so that case is an emptied database and not a missing one.
        Query(schema + "CREATE TABLE dropped (text); DROP TABLE dropped;");
        byte[] before = File.ReadAllBytes(DatabasePath);

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }

    /// <summary>
    /// The cases add a trigger, a view or a table, take an index away, or keep an index's name but
    /// put it on another column, which a check of names alone would pass.
    /// </summary>
    [Theory]
    [InlineData("CREATE TRIGGER more_gold AFTER UPDATE ON players BEGIN UPDATE players SET record = record WHERE 0; END;", "the trigger \"more_gold\"")]
    [InlineData("CREATE VIEW everyone AS SELECT * FROM players;", "the view \"everyone\"")]
    [InlineData("CREATE TABLE notes (text);", "the table \"notes\"")]
    [InlineData("DROP INDEX tokens_by_expiry;", "no index \"tokens_by_expiry\"")]
    [InlineData("DROP INDEX tokens_by_expiry; CREATE INDEX tokens_by_expiry ON tokens (player);", "another form of the index \"tokens_by_expiry\"")]
    public void A_database_whose_schema_is_not_this_services_is_named_so_and_left_as_it_is(string change, string expected)
    {
        Stop();
        Query(change);
        byte[] before = File.ReadAllBytes(DatabasePath);

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains($"It is not this service's: it has {expected}", error.Message);
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void A_file_where_the_folder_of_the_service_belongs_is_named_and_left_as_it_is()
    {
        string file = Path.Combine(Path.GetDirectoryName(DatabasePath)!, "service");
        File.WriteAllText(file, "the player's");

        // The file is given as the service's folder, so the start meets it before there is any
        // database to open.
        var error = Assert.Throws<IOException>(() => Restart(folder: file));

        Assert.Contains($"{file} is a file", error.Message);
        Assert.Equal("the player's", File.ReadAllText(file));
    }

    [Fact]
    public void A_damaged_record_stops_a_start_that_checks_every_record_naming_its_player_and_is_left_as_it_is()
    {
        Stop();
        Query("UPDATE players SET record = '{\"id\":'");
        object? before = Stored();

        // The record breaks off in the middle of its JSON, which is found at the start only
        // because checksRecords is set.
        var error = Assert.Throws<InvalidDataException>(() => Restart(checksRecords: true));

        Assert.Contains(DatabasePath, error.Message);
        Assert.Contains("player 100001", error.Message);
        Assert.Equal(before, Stored());
    }

    /// <summary>
    /// The first damage does not parse as JSON. The second does parse but holds no player.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":")]
    [InlineData("null")]
    public void A_service_that_checks_records_at_login_serves_the_others_and_tells_the_damaged_player_what_is_damaged(string damage)
    {
        Client other = NewPlayer("second device");
        Stop();
        Query($"UPDATE players SET record = '{damage}' WHERE id = {Player.Uid}");

        Restart();

        Assert.NotNull(other.LogIn().Data()["User"]);
        Reply refused = Player.TryLogIn();
        Assert.Equal(ErrorCode.UndefinedError, refused.Code);
        Assert.Contains($"record of player {Player.Uid} is damaged", refused.Text);
        Assert.True(Faults.TryDequeue(out string? fault));
        Assert.Contains($"player {Player.Uid}", fault);
        Assert.Equal(damage, Query($"SELECT record FROM players WHERE id = {Player.Uid}"));
    }

    /// <summary>
    /// The cases alter one value each: a number outside its range, a key or id unknown to the
    /// tables, a field the record does not keep, or a text that is too long. The last one writes
    /// 1,000,000 characters, as hex gives two for each of the 500,000 bytes.
    /// </summary>
    [Theory]
    [InlineData("record = json_set(record, '$.consumables.\"0\"', 2147483647)", "2147483647 of consumable 0")]
    [InlineData("record = json_set(record, '$.consumables.\"1\"', -1)", "-1 of consumable 1")]
    [InlineData("record = json_set(record, '$.consumables.\"77\"', 5)", "5 of consumable 77")]
    [InlineData("record = json_set(record, '$.user.maxChapter', 99)", "chapter")]
    [InlineData("record = json_set(record, '$.user.lastFreeDrawCardTime.\"9\"', 0)", "user")]
    [InlineData("record = json_set(record, '$.user.processBoxes', json('[11, 11]'))", "box")]
    [InlineData("record = json_set(record, '$.user.lastEnergyRecoverTime', 9223372036854775807)", "time")]
    [InlineData("record = json_set(record, '$.patrol.startedAt', -9223372036854775000)", "patrol")]
    [InlineData("record = json_set(record, '$.patrol.cyclesPaid', 9223372036854775807)", "patrol")]
    [InlineData("record = json_set(record, '$.createdAt', 9223372036854775807)", "first or last request")]
    [InlineData("record = json_set(record, '$.lastSeenAt', 9223372036854775807)", "first or last request")]
    [InlineData("record = json_set(record, '$.deeds.\"99\"', 1)", "deed")]
    [InlineData("record = json_set(record, '$.claimedFund', json('[[]]'))", "fund")]
    [InlineData("record = json_set(record, '$.bestTimes.\"99\"', 1)", "best time")]
    [InlineData("record = json_set(record, '$.worn.\"2\"', '100001-1')", "wears the item 100001-1")]
    [InlineData("record = json_set(record, '$.items', json('{}'))", "does not keep")]
    [InlineData("record = json_set(record, '$.worn.\"0\"', hex(zeroblob(500000)))", "longer than 65536 characters")]
    public void A_record_out_of_range_or_beyond_the_tables_is_damaged_at_the_start_and_at_its_login(string change, string fault)
    {
        Player.Set(Gems, 1000);
        // Gives the player the item 100001-1, which the case about worn items refers to.
        Player.Do("drawCard", new { id = 1, free = false });
        Stop();
        Query($"UPDATE players SET {change}");
        AssertDamaged(fault);
    }

    /// <summary>
    /// The last case gives the item the serial 2 while the record says that one item was made,
    /// which the login already notices. The others alter only the item's own row, which a login
    /// does not read; 2147483648 is one more than an int holds.
    /// </summary>
    [Theory]
    [InlineData("quality = 99", "item 100001-1", false)]
    [InlineData("paid_gold = -5, paid_material = 0", "item 100001-1", false)]
    [InlineData("level = 2147483648", "item 100001-1", false)]
    [InlineData("reached = 0", "item 100001-1", false)]
    [InlineData("slot = 'x'", "item 100001-1", false)]
    [InlineData("guid = guid || hex(zeroblob(500000))", "item 100001-1", false)]
    [InlineData("guid = '100001-2', serial = 2", "made 1 items", true)]
    public void An_item_out_of_range_or_beyond_what_the_player_has_made_is_damaged_too(string change, string fault, bool foundAtLogin)
    {
        Player.Set(Gems, 1000);
        Player.Do("drawCard", new { id = 1, free = false });
        Stop();
        Query($"UPDATE items SET {change}");
        AssertDamaged(fault, foundAtLogin);
    }

    /// <param name="foundAtLogin">Whether the login reads what is damaged; an item is read by the requests that need it.</param>
    private void AssertDamaged(string fault, bool foundAtLogin = true)
    {
        // Compared after the failed start and again after the refused request, since neither may
        // write to the damaged player.
        object? before = Stored();

        var error = Assert.Throws<InvalidDataException>(() => Restart(checksRecords: true));

        Assert.Contains("player 100001 is damaged", error.Message);
        Assert.Contains(fault, error.Message);
        Assert.Equal(before, Stored());

        Restart();
        // A login that succeeds stores a change of its own, so the state to compare with is taken
        // again after it.
        if (!foundAtLogin)
        {
            Player.LogIn();
            before = Stored();
        }
        // When the login does not find the damage, a request for the player's whole data does,
        // because it reads the items.
        Reply refused = foundAtLogin ? Player.TryLogIn() : Player.Send("appGetUserData");
        Assert.Equal(ErrorCode.UndefinedError, refused.Code);
        Assert.Contains("player 100001 is damaged", refused.Text);
        Assert.True(Faults.TryDequeue(out string? logged));
        Assert.Contains(fault, logged);
        // Some cases hold a value of a million characters, which neither message may repeat in
        // full.
        Assert.True(logged.Length < 1_000 && error.Message.Length < 1_000, $"It said {logged.Length} characters.");
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void Items_are_rows_of_their_own_so_the_record_that_every_request_reads_and_writes_stays_small()
    {
        long empty = (long)Query("SELECT length(record) FROM players")!;
        Player.Edit(data =>
        {
            JsonNode contents = data["Equipments"]!["contents"]!;
            for (int index = 0; index < 2000; index++)
                contents[$"item {index}"] = JsonSerializer.SerializeToNode(new Item($"item {index}", 1, 0, 1, 0));
        });
        // Wearing an item makes the record refer to it by its id, the only trace of the 2000 items
        // it should hold.
        Player.Do("appEquipmentUse", new { id = "item 7" });

        // Allows 100 characters of growth, enough for the worn id but far too few for 2000 items.
        Assert.InRange((long)Query("SELECT length(record) FROM players")!, empty, empty + 100);
        Assert.Equal(2000L, Query("SELECT count(*) FROM items"));
        Assert.Equal(["item 7"], Player.Worn());
    }

    [Fact]
    public void A_record_of_the_first_version_has_its_items_moved_to_rows_and_keeps_them_and_the_levels_they_had()
    {
        Player.Set(Gems, 10_000);
        Item drawn = Player.Do("drawCard", new { id = 1, free = false }).Items().Single();
        Player.Do("drawCard", new { id = 1, free = false });
        // The item is upgraded and then decomposed, so the level it once reached can differ from
        // the one it has now. Only then does the test show that both are carried over.
        Upgrade();
        Player.Do("appEquipmentDecompose", new { id = drawn.Guid });
        Item[] before = Player.Items();
        object? upgrades = Query("SELECT record ->> '$.deeds.Upgrade' FROM players");
        Stop();
        // Rebuilds the first version's form: items and the levels they reached go into the record
        // as JSON objects keyed by guid. The copy has to come before the tables are dropped, and
        // the version number makes the next start convert the database.
        Query("""
            UPDATE players SET record = json_set(record,
                '$.items', json((SELECT json_group_object(guid, json_object('Guid', guid, 'EquipmentId', equipment,
                    'QualityId', quality, 'Level', level, 'Type', slot)) FROM items WHERE player = players.id)),
                '$.levelsReached', json((SELECT json_group_object(guid, reached) FROM items WHERE player = players.id)));
            DROP TABLE items;
            DROP TABLE pending;
            PRAGMA user_version = 1;
            """);

        Restart(checksRecords: true);

        Assert.Equal(3L, Query("PRAGMA user_version"));
        Assert.Equal(before, Player.Items());
        // Reaches only a level that the item has had before, so the count of Upgrade deeds must
        // not rise. It would if the conversion lost the levels reached.
        Upgrade();
        Assert.Equal(upgrades, Query("SELECT record ->> '$.deeds.Upgrade' FROM players"));
        // A new item must differ from those already owned, so the numbering of items has to go on
        // after the conversion.
        Assert.DoesNotContain(Player.Do("drawCard", new { id = 1, free = false }).Items().Single(), before);

        void Upgrade()
        {
            // Gold and material are set anew before each upgrade, so its cost cannot be what stops
            // it.
            Player.Set(Gold, 10_000);
            Player.Set(MaterialOf(drawn.Slot), 100);
            Player.Do("appEquipmentUpgrade", new { id = drawn.Guid, type = 1 });
        }
    }

    [Fact]
    public async Task The_store_writes_no_record_that_its_check_refuses()
    {
        Stop();
        object? before = Stored();
        // The store is used directly on the stopped service's database, without any request in
        // between.
        using var database = Storage.Database.Open(DatabasePath, _ => { });
        var store = new Storage.PlayerStore(database);

        await Assert.ThrowsAsync<InvalidOperationException>(() => database.Transact(() =>
        {
            Player player = store.FindByDevice("first device", Tables)!;
            // Breaks the rule that a worn item must be owned. Save has to throw, and the
            // transaction has to end without a write.
            player.Worn[2] = "an item that nobody owns";
            store.Save(player, Tables);
            return 0;
        }));

        Assert.Equal(before, Stored());
    }

    [Fact]
    public void A_damaged_record_is_a_logged_fault_and_never_a_new_player()
    {
        Query("UPDATE players SET record = '{\"id\":'");
        object? before = Stored();

        // The device is known, so making it a new player would hide the damage and lose the old
        // progress.
        Assert.Equal(ErrorCode.UndefinedError, Player.TryLogIn().Code);

        Assert.Equal(before, Stored());
        Assert.True(Faults.TryDequeue(out string? fault));
        // The fault is logged without the device's name.
        Assert.DoesNotContain("first device", fault);
    }

    [Fact]
    public void A_database_deleted_while_the_service_runs_is_written_back_with_every_answered_change()
    {
        // One change is answered before the deletion and one after it, so the file written back
        // must hold both.
        Player.Do("freeGem", new { id = 1 });
        Directory.Delete(Path.GetDirectoryName(DatabasePath)!, recursive: true);

        Player.Do("freeGem", new { id = 1 });
        int gems = Player.Count(Gems);
        // The new start reads from disk, so the count cannot come from a file that was deleted but
        // still held open.
        Restart();

        Assert.Equal(gems, Player.Count(Gems));
        Assert.True(Faults.TryDequeue(out string? notice));
        Assert.Contains($"{DatabasePath} was deleted", notice);
    }

    [Fact]
    public void A_purchase_whose_receipt_cannot_be_written_is_undone()
    {
        // Only inserts into receipts fail, so the purchase itself could be written and has to be
        // taken back with the receipt.
        Query("CREATE TRIGGER full BEFORE INSERT ON receipts BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Player.IsRefused(ErrorCode.UndefinedError, "freeGem", new { id = 1 });

        Assert.True(Faults.TryDequeue(out _));
    }

    /// <summary>
    /// The parameter decides whether the player's answer names the folder; the log names it in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_the_folder_refuses_is_told_to_the_player_as_such_and_the_same_request_goes_through_once_it_is_mended(
        bool namesFolder)
    {
        Restart(namesFolder: namesFolder);
        Player.Do("freeGem", new { id = 1 });
        object? before = Stored();
        string journal = DatabasePath + "-journal";
        File.Delete(journal);
        // SQLite cannot open a folder as its journal, so it can begin no write, while the database
        // itself stays whole.
        Directory.CreateDirectory(journal); // as when the folder no longer takes a new file

        Reply refused = Player.Send("freeGem", new { id = 1 }, requestId: "bought once");

        Assert.Equal(ErrorCode.StorageFailure, refused.Code);
        Assert.Equal("unwritable", (string?)refused.Data["storage"]);
        Assert.Equal(namesFolder ? Path.GetDirectoryName(DatabasePath) : null, (string?)refused.Data["folder"]);
        Assert.True(Faults.TryDequeue(out string? logged));
        Assert.Contains(Path.GetDirectoryName(DatabasePath)!, logged);
        Directory.Delete(journal);
        Assert.Equal(before, Stored());

        // Sent with the id of the refused request, which must not have been kept as done, or the
        // purchase would never go through.
        Assert.Equal(ErrorCode.None, Player.Send("freeGem", new { id = 1 }, requestId: "bought once").Code);
        Assert.NotEqual(before, Stored());
        Assert.True(Faults.TryDequeue(out string? mended));
        Assert.Contains("plain again", mended);
    }

    [Fact]
    public void Storage_faults_are_told_apart_by_what_the_player_must_mend()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath}.full;Pooling=false");
        connection.Open();
        // Two pages hold the schema and the table's first page, so the blob of 100,000 bytes
        // cannot fit and SQLite reports the database as full.
        Execute("CREATE TABLE filler (text); PRAGMA max_page_count = 2;");
        var full = Assert.Throws<SqliteException>(() => Execute("INSERT INTO filler VALUES (zeroblob(100000));"));

        // A full disk and a refused write are told apart, whether SQLite or the file system
        // reports them. A broken constraint and an error of the program give null, because neither
        // is the storage's fault.
        Assert.Equal(
            [StorageFault.Full, StorageFault.Full, StorageFault.Unwritable, StorageFault.Unwritable, null, null],
            (StorageFault?[])[
                StorageFaults.Of(full), StorageFaults.Of(new IOException("No space left on device", 28)),
                StorageFaults.Of(new UnauthorizedAccessException()), StorageFaults.Of(new SqliteException("disk I/O error", 10)),
                StorageFaults.Of(new SqliteException("constraint failed", 19)), StorageFaults.Of(new InvalidOperationException()),
            ]);

        void Execute(string sql)
        {
            using var command = new SqliteCommand(sql, connection);
            command.ExecuteNonQuery();
        }
    }
}
