/*
 * Measures the game service as a separate process under load. Run first times ordinary players
 * alone, then has Grow fill one hoarder's account, times that account's requests singly, and times
 * some again while the ordinary players settle runs in the background. Last it stops the service
 * and reads the sizes of what was stored from the database file. StandaloneService owns the
 * process, and each Device logs in when it is made and then sends its requests with the token it
 * got.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Holdout.Playtest;

/// <param name="SettlesPerSecond">Of players with few items, by <c>Players</c> devices at once, every answer kept.</param>
/// <param name="HoardRequestsPerSecond">Of the one player, draws or settles, while their items grow to <c>Items</c>.</param>
/// <param name="Hoard">Milliseconds of the hoarder's requests, once they own every item.</param>
/// <param name="LongestWaitMs">The longest that another player waited for an answer while the hoarder downloaded and merged.</param>
/// <param name="ReceiptBytes">What the service kept of the replies to each player, at most.</param>
public sealed record ServiceReport(
    int Items, int Players, double SettlesPerSecond, double HoardRequestsPerSecond, Dictionary<string, double> Hoard,
    double LongestWaitMs, long RecordBytes, long ReceiptBytes, long DatabaseMb)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

/// <summary>Loads the standalone service from the outside, over HTTP, as many devices and one hoarder of items.</summary>
public static class ServiceCommand
{
    public const string Usage = """
        service [--items N] [--players N] [--seconds S]
            Starts the built service alone, has one player settle runs until they own N items (100,000), and times the
            requests that read or change them, while N players (8) settle their own runs for S seconds (10) and after. Build it
            in Release.
        """;

    /// <summary>
    /// Start passes this and Solt to the service, and Device signs its login with the same two, so
    /// both sides must keep using these constants.
    /// </summary>
    private const string Secret = "benchmarksecretkey";
    private const string Solt = "bench";
    private const int HoarderThreads = 4;
    private const int HoardChapter = 6;
    private const int CratesPerRun = 3;
    /// <summary>
    /// Grow counts ten items for each of these requests, so the two must change together.
    /// </summary>
    private static readonly object TenDraw = new { id = 5, free = false };

    public static int Run(CommandLine line)
    {
        int items = line.Option("--items", int.Parse, 100_000);
        int players = line.Option("--players", int.Parse, 8);
        double seconds = line.Option("--seconds", double.Parse, 10);
        if (line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}");

        // Declared before the service, and so disposed of after it: the process has ended by the
        // time its data folder goes.
        using var data = new TempFolder();
        using var service = StandaloneService.Start(data.Path);
        // ToArray makes each device once. Its login happens in the constructor, before any clock
        // runs.
        var devices = Enumerable.Range(0, players).Select(index => new Device(service.RootUrl, $"player {index}")).ToArray();
        double settlesPerSecond;
        using (var time = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
            settlesPerSecond = SettleFor(devices, time.Token).PerSecond;

        var hoarder = new Device(service.RootUrl, "hoarder");
        // The service takes a whole record, so the hoarder's is downloaded, changed in two places
        // and sent back. This must come before Grow, whose requests draw on the changed record.
        JsonNode model = hoarder.Do("appGetUserData");
        model["User"]!["maxChapter"] = HoardChapter - 1;
        model["Consumables"]!["contents"]!["1"] = 999_999_999;
        hoarder.Do("internal/updateUserData", new { uid = hoarder.Uid, userData = model });
        var clock = Stopwatch.StartNew();
        int requests = Grow(hoarder, items);
        double hoardRequestsPerSecond = Math.Round(requests / clock.Elapsed.TotalSeconds);

        Dictionary<string, double> hoard = [];
        // Any item will do for the request that uses one, but First throws if the hoarder owns
        // none.
        string guid = hoarder.Do("appGetUserData")["Equipments"]!["contents"]!.AsObject().First().Key;
        hoard["settleChapter"] = hoarder.Time("settleChapter", Device.Lost(HoardChapter, CratesPerRun));
        hoard["appEquipmentUse"] = hoarder.Time("appEquipmentUse", new { id = guid });
        hoard["appGetUserData"] = hoarder.Time("appGetUserData");

        // The others play on while the hoarder reads and merges everything they own.
        using var stop = new CancellationTokenSource();
        // Plays until stop is cancelled, unlike the first phase, which a timer ends. The pause
        // after it lets the players get going before the hoarder's requests are timed.
        var others = Task.Run(() => SettleFor(devices, stop.Token));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        hoard["appGetUserData while others play"] = hoarder.Time("appGetUserData");
        // The order matters: the download before this sees every item, while the one after it sees
        // what the merging left.
        hoard["equipmentComposeAll while others play"] = hoarder.Time("equipmentComposeAll");
        hoard["appGetUserData after merging"] = hoarder.Time("appGetUserData");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        stop.Cancel();
        // Result waits for the loops to end, and each finishes the request it has in hand, so a
        // wait that began before the cancel still counts.
        double longestWait = others.Result.LongestMs;

        // Stopped before the file is opened, so that nothing writes to it while it is read.
        // Without pooling, disposing of the connection really closes the file.
        service.Stop();
        using var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data.Path, "players.db")};Pooling=false");
        database.Open();
        // The receipts are summed for each player and the largest sum is taken. The shift by 20
        // gives whole units of 1,048,576 bytes, rounded down: 5,000,000 bytes show as 4.
        Console.WriteLine(new ServiceReport(
            items, players, settlesPerSecond, hoardRequestsPerSecond, hoard, Math.Round(longestWait, 1),
            Scalar(database, "SELECT max(length(record)) FROM players"),
            Scalar(database, "SELECT max(bytes) FROM (SELECT sum(length(reply)) AS bytes FROM receipts GROUP BY player)"),
            new FileInfo(Path.Combine(data.Path, "players.db")).Length >> 20));
        return 0;
    }

    /// <summary>
    /// The query must yield a single number: Convert throws on the DBNull that max gives for a
    /// table without rows.
    /// </summary>
    private static long Scalar(Microsoft.Data.Sqlite.SqliteConnection database, string sql)
    {
        using var command = database.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar());
    }

    /// <summary>
    /// Ten-draws while an S-class round runs, else lost runs of the last chapter, each of which opens its crates, from a few
    /// threads at once.
    /// </summary>
    /// <returns>The number of requests.</returns>
    private static int Grow(Device hoarder, int items)
    {
        // The first draw is a trial: a refusal means that the items must come from settled runs
        // instead. If it succeeds, its ten items already count toward the target.
        bool drawing = hoarder.TryDo("drawCard", TenDraw);
        int each = drawing ? 10 : CratesPerRun;
        // Rounds up, so the target is reached or slightly passed. For 100,000 items, drawing takes
        // (100,000 - 10 + 9) / 10 = 9,999 requests after the trial, and settling takes (100,000 +
        // 2) / 3 = 33,334, which bring 100,002.
        int requests = (items - (drawing ? each : 0) + each - 1) / each;
        Parallel.For(0, HoarderThreads, new ParallelOptions { MaxDegreeOfParallelism = HoarderThreads }, thread =>
        {
            // Each thread takes every fourth number from its own start, such as 1, 5, 9, so no
            // request is left out or made twice and the threads need no shared counter.
            for (int request = thread; request < requests; request += HoarderThreads)
            {
                if (drawing)
                    hoarder.Do("drawCard", TenDraw);
                else
                    hoarder.Do("settleChapter", Device.Lost(HoardChapter, CratesPerRun));
            }
        });
        return requests;
    }

    /// <summary>Each device settles lost runs of the first chapter, one after another, until it is stopped.</summary>
    private static (double PerSecond, double LongestMs) SettleFor(Device[] devices, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        // One slot for each device, written only by the loop of that index, so no lock is needed.
        // There must be at least one device, as a degree of parallelism of 0 is refused with an
        // exception.
        var results = new (int Runs, double LongestMs)[devices.Length];
        Parallel.For(0, devices.Length, new ParallelOptions { MaxDegreeOfParallelism = devices.Length }, index =>
        {
            // The token is looked at only between requests and none is broken off. The phase can
            // therefore outlast its time, which is why the rate divides by the clock and not by
            // the seconds asked for.
            while (!stop.IsCancellationRequested)
            {
                double ms = devices[index].Time("settleChapter", Device.Lost(1, 0));
                results[index] = (results[index].Runs + 1, Math.Max(results[index].LongestMs, ms));
            }
        });
        return (Math.Round(results.Sum(result => result.Runs) / clock.Elapsed.TotalSeconds), results.Max(result => result.LongestMs));
    }

    /// <summary>The service's own program, on a free port of this machine.</summary>
    private sealed class StandaloneService : IDisposable
    {
        private const string Listening = "Listening on ";
        private readonly Process _process;

        private StandaloneService(Process process, string rootUrl)
        {
            _process = process;
            RootUrl = rootUrl;
        }

        public string RootUrl { get; }

        /// <summary>
        /// Port 0 lets the system choose a free port, so the address is known only from the
        /// service's first line of output. ReadLine blocks until that line comes, and gives null if
        /// the output closes first, which then fails the check like any other greeting.
        /// </summary>
        public static StandaloneService Start(string folder)
        {
            string program = Path.Combine(AppContext.BaseDirectory, "Holdout.Service.dll");
            var process = Process.Start(new ProcessStartInfo(
                "dotnet",
                [program, "--data", folder, "--urls", "http://127.0.0.1:0", "--LoginSecret", Secret, "--Solt", Solt, "--Debug", "true"])
            {
                RedirectStandardOutput = true,
            })!;
            string greeting = process.StandardOutput.ReadLine() ?? "";
            if (!greeting.StartsWith(Listening, StringComparison.Ordinal))
            {
                // No StandaloneService owns the process yet, so nothing else would end it.
                process.Kill();
                throw new PlaytestException($"The service did not start: {greeting}");
            }
            // What follows the prefix is used as it is. Post appends its path directly, so the
            // address has to end with a slash.
            return new StandaloneService(process, greeting[Listening.Length..]);
        }

        public void Stop()
        {
            // Run stops the service itself and Dispose does so again, so a second call must do no
            // harm. Kill does not wait for the end, hence WaitForExit, after which the database
            // file is no longer in use.
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
        }

        public void Dispose()
        {
            Stop();
            _process.Dispose();
        }
    }

    /// <summary>One player's device, speaking the protocol; every refusal is a fault of the benchmark.</summary>
    private sealed class Device
    {
        /// <summary>
        /// Shared by all devices, with up to 64 connections so that players need not queue for one.
        /// The default timeout of 100 seconds could cut off a request on a very large record.
        /// </summary>
        private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 64 })
        {
            Timeout = TimeSpan.FromMinutes(10),
        };

        private readonly string _rootUrl;
        private readonly string _token;

        public Device(string rootUrl, string deviceId)
        {
            _rootUrl = rootUrl;
            const string RequestId = "1";
            const string Timestamp = "1700000000";
            // The client id, device id, request id and timestamp in this text are also sent with
            // the request and must match what is sent. The order and the separators are part of
            // the signature.
            string signed = $"{Secret}|{Solt}|rogue|{deviceId}|0|{RequestId}|{Timestamp}";
            JsonNode login = Post("login", new { deviceId, loginType = 0 }, new()
            {
                ["clientId"] = "rogue",
                ["requestId"] = RequestId,
                ["timestamp"] = Timestamp,
                ["sign"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(signed))),
            }).Envelope["data"]!;
            _token = (string)login["token"]!;
            Uid = (string)login["uid"]!;
        }

        public string Uid { get; }

        /// <summary>
        /// The property names go into the JSON as field names, so renaming one changes the request.
        /// With 0 crates the map is sent empty.
        /// </summary>
        public static object Lost(int chapterId, int crates) => new
        {
            chapterId,
            consumables = crates > 0 ? new Dictionary<string, int> { ["301"] = crates } : [],
            duration = 10,
            monsterNum = 0,
            success = false,
            useEnergy = true,
        };

        /// <summary>
        /// A code of 0 means success. The var pattern matches any reply, which keeps the envelope
        /// at hand for the message of the exception.
        /// </summary>
        public JsonNode Do(string operation, object? body = null) => Send(operation, body) is var (code, envelope) && code == 0
            ? envelope["data"]!
            : throw new PlaytestException($"{operation} was refused: {envelope.ToJsonString()}");

        /// <summary>
        /// Only a refusal gives false; a failed connection still throws.
        /// </summary>
        public bool TryDo(string operation, object? body = null) => Send(operation, body).Code == 0;

        /// <summary>
        /// Each call gets a request id of its own, so that two equal requests still count as
        /// separate ones.
        /// </summary>
        private (int Code, JsonNode Envelope) Send(string operation, object? body) => Post(
            operation, body ?? new { }, new() { ["Authorization"] = _token, ["requestId"] = Guid.NewGuid().ToString() });

        /// <returns>Milliseconds until the whole reply had come.</returns>
        public double Time(string operation, object? body = null)
        {
            // Covers writing the body and parsing the reply as well as the wait. Do throws on a
            // refusal, so refused requests never add a time.
            var clock = Stopwatch.StartNew();
            Do(operation, body);
            return Math.Round(clock.Elapsed.TotalMilliseconds, 1);
        }

        private (int Code, JsonNode Envelope) Post(string operation, object body, Dictionary<string, string> headers)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _rootUrl + "rogue/api/v1/" + operation)
            {
                Content = JsonContent.Create(body),
            };
            // Added without validation, so that a bare token can go out as the Authorization
            // header unparsed.
            foreach ((string name, string value) in headers)
                request.Headers.TryAddWithoutValidation(name, value);
            using HttpResponseMessage response = Http.Send(request);
            // Send returns once the body is buffered, so the whole reply is in by now. Success is
            // judged by the code in the envelope and not by the HTTP status.
            JsonNode envelope = JsonNode.Parse(response.Content.ReadAsStream())!;
            return ((int)envelope["code"]!, envelope);
        }
    }
}
