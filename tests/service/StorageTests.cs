namespace Holdout.Service.Tests;

public class StorageTests : ServiceTest
{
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
        if (suffix == ".tmp")
            File.Delete(DatabasePath);
        string folder = Directory.CreateDirectory(DatabasePath + suffix).FullName;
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
        Query(schema + "CREATE TABLE dropped (text); DROP TABLE dropped;");
        byte[] before = File.ReadAllBytes(DatabasePath);

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }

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

        var error = Assert.Throws<InvalidDataException>(() => Restart(checksRecords: true));

        Assert.Contains(DatabasePath, error.Message);
        Assert.Contains("player 100001", error.Message);
        Assert.Equal(before, Stored());
    }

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

    [Theory]
    [InlineData("$.consumables.\"0\"", "2147483647", "2147483647 of consumable 0")]
    [InlineData("$.consumables.\"1\"", "-1", "-1 of consumable 1")]
    [InlineData("$.consumables.\"77\"", "5", "5 of consumable 77")]
    [InlineData("$.items.a", "json('{\"Guid\":\"a\",\"EquipmentId\":1,\"QualityId\":99,\"Level\":1,\"Type\":0}')", "quality 99")]
    [InlineData("$.items.a", "json('{\"Guid\":\"a\",\"EquipmentId\":1,\"QualityId\":0,\"Level\":1,\"Type\":0,\"Paid\":{\"Gold\":-5,\"Material\":0}}')", "item a")]
    [InlineData("$.user.maxChapter", "99", "chapter")]
    public void A_record_out_of_range_or_beyond_the_tables_is_damaged_at_the_start_and_at_its_login(string member, string value, string fault)
    {
        Stop();
        Query($"UPDATE players SET record = json_set(record, '{member}', {value})");
        object? before = Stored();

        var error = Assert.Throws<InvalidDataException>(() => Restart(checksRecords: true));

        Assert.Contains("player 100001 is damaged", error.Message);
        Assert.Contains(fault, error.Message);
        Assert.Equal(before, Stored());

        Restart();
        Reply refused = Player.TryLogIn();
        Assert.Equal(ErrorCode.UndefinedError, refused.Code);
        Assert.Contains("player 100001 is damaged", refused.Text);
        Assert.True(Faults.TryDequeue(out string? logged));
        Assert.Contains(fault, logged);
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void A_damaged_record_is_a_logged_fault_and_never_a_new_player()
    {
        Query("UPDATE players SET record = '{\"id\":'");
        object? before = Stored();

        Assert.Equal(ErrorCode.UndefinedError, Player.TryLogIn().Code);

        Assert.Equal(before, Stored());
        Assert.True(Faults.TryDequeue(out string? fault));
        Assert.DoesNotContain("first device", fault);
    }

    [Fact]
    public void A_database_deleted_while_the_service_runs_is_written_back_with_every_answered_change()
    {
        Player.Do("freeGem", new { id = 1 });
        Directory.Delete(Path.GetDirectoryName(DatabasePath)!, recursive: true);

        Player.Do("freeGem", new { id = 1 });
        int gems = Player.Count(Gems);
        Restart();

        Assert.Equal(gems, Player.Count(Gems));
        Assert.True(Faults.TryDequeue(out string? notice));
        Assert.Contains($"{DatabasePath} was deleted", notice);
    }

    [Fact]
    public void A_purchase_whose_receipt_cannot_be_written_is_undone()
    {
        Query("CREATE TRIGGER full BEFORE INSERT ON receipts BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Player.IsRefused(ErrorCode.UndefinedError, "freeGem", new { id = 1 });

        Assert.True(Faults.TryDequeue(out _));
    }
}
