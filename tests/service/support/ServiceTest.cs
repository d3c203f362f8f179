using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Tests;

/// <summary>A service of its own for each test, on the shipped tables and a clock that stands still.</summary>
public abstract class ServiceTest : IDisposable
{
    /// <summary>Every chapter's wave table is replaced by one of this many seconds.</summary>
    protected const int Timetable = 300;

    private readonly TempFolder _folder = new();
    private GameService _service;

    protected ServiceTest()
    {
        _service = GameService.Start(Options());
        Player = NewPlayer("first device");
    }

    private protected static GameTables Tables { get; } = new(ServiceOptions.ReadShippedTable);
    private protected static Constants Constants => Tables.Constants;

    private protected TestClock Clock { get; } = new();
    private protected Client Player { get; }
    private protected ConcurrentQueue<string> Faults { get; } = [];
    protected string DatabasePath => _folder[GameService.DatabaseFile];
    protected string RootUrl => _service.RootUrl;

    public void Dispose()
    {
        _service.Dispose();
        _folder.Dispose();
        Assert.Empty(Faults);
    }

    private protected Client NewPlayer(string deviceId) => new Client(() => _service.RootUrl, deviceId).LogIn();

    protected void Stop() => _service.Dispose();

    /// <summary>Serves by the shipped tables, each changed by <paramref name="change"/>, as a content update would.</summary>
    protected void UseTables(Func<string, string, string> change) =>
        _service.UseTables(path => change(path, ReadTable(path)));

    /// <param name="folder">Where the service keeps its files, if not in the test's own folder.</param>
    /// <param name="checksRecords">Reads every record at the start, as the service inside the program does.</param>
    /// <param name="namesFolder">Names its folder to players, as the service inside the program does.</param>
    protected void Restart(
        bool debug = true, bool freePurchases = true, string? folder = null, bool checksRecords = false, bool namesFolder = false)
    {
        Stop();
        _service = GameService.Start(Options(debug, freePurchases, folder, checksRecords, namesFolder));
    }

    protected object? Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=false");
        connection.Open();
        using var command = new SqliteCommand(sql, connection);
        return command.ExecuteScalar();
    }

    /// <summary>Everything that is stored, for telling that nothing changed.</summary>
    protected object? Stored() => Query(
        """
        SELECT group_concat(record) || (SELECT count(*) FROM receipts) || '/' || (SELECT count(*) FROM tokens)
               || (SELECT coalesce(group_concat(guid || ':' || quality || ':' || level, ','), '') FROM items)
        FROM players
        """);

    private protected static int CountIn(IEnumerable<Reward> rewards, int consumable) =>
        rewards.Where(reward => reward.Kind == RewardKind.Consumable && reward.Id == consumable).Sum(reward => reward.Count);

    private static string ReadTable(string path) => path.Contains("/ChapterWave")
        ? $"1,,0,60,1,,,0,,,,0,,0,\n2,,{Timetable},999,1,,,0,,901,gameres/arenas/ThornRing,0,,1,\n"
        : ServiceOptions.ReadShippedTable(path);

    private ServiceOptions Options(
        bool debug = true, bool freePurchases = true, string? folder = null, bool checksRecords = false, bool namesFolder = false) => new()
    {
        ChecksRecordsAtStart = checksRecords,
        NamesFolderToPlayers = namesFolder,
        DataFolder = folder ?? _folder.Path,
        LoginSecret = Client.LoginSecret,
        Solt = Client.Solt,
        Debug = debug,
        FreePurchases = freePurchases,
        ReadTable = ReadTable,
        Clock = Clock,
        Seed = 7,
        LogError = Faults.Enqueue,
    };
}

/// <summary>Starts at noon on the first day of an S-class round, and can run backwards.</summary>
internal sealed class TestClock : TimeProvider
{
    public const int Day = 86_400;

    public long Now { get; set; } = new DateTimeOffset(2024, 1, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Now);
}
