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
    public void A_damaged_record_stops_the_start_naming_its_player_and_is_left_as_it_is()
    {
        Stop();
        Query("UPDATE players SET record = '{\"id\":'");
        object? before = Stored();

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains(DatabasePath, error.Message);
        Assert.Contains("player 100001", error.Message);
        Assert.Equal(before, Stored());
    }

    [Theory]
    [InlineData("$.consumables.\"0\"", "2147483647", "2147483647 of consumable 0")]
    [InlineData("$.consumables.\"1\"", "-1", "-1 of consumable 1")]
    [InlineData("$.consumables.\"77\"", "5", "5 of consumable 77")]
    [InlineData("$.items.a", "json('{\"Guid\":\"a\",\"EquipmentId\":1,\"QualityId\":99,\"Level\":1,\"Type\":0}')", "quality 99")]
    [InlineData("$.items.a", "json('{\"Guid\":\"a\",\"EquipmentId\":1,\"QualityId\":0,\"Level\":1,\"Type\":0,\"Paid\":{\"Gold\":-5,\"Material\":0}}')", "item a")]
    [InlineData("$.user.maxChapter", "99", "chapter")]
    public void A_record_out_of_range_or_beyond_the_tables_stops_the_start_as_a_damaged_one(string member, string value, string fault)
    {
        Stop();
        Query($"UPDATE players SET record = json_set(record, '{member}', {value})");
        object? before = Stored();

        var error = Assert.Throws<InvalidDataException>(() => Restart());

        Assert.Contains("player 100001 is damaged", error.Message);
        Assert.Contains(fault, error.Message);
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
    public void A_purchase_whose_receipt_cannot_be_written_is_undone()
    {
        Query("CREATE TRIGGER full BEFORE INSERT ON receipts BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Player.IsRefused(ErrorCode.UndefinedError, "freeGem", new { id = 1 });

        Assert.True(Faults.TryDequeue(out _));
    }
}
