/*
 * Launches the service as a separate process and checks how it starts, stops, survives being
 * killed and reports trouble with its files. Start launches it on a free port, reads its greeting
 * and keeps the address in _rootUrl, which clients read through a lambda, so the same client goes
 * on working after a restart. Kill ends the process abruptly and waits for it, which has to come
 * before a test edits or copies the database. Tests of a clean stop send the TERM signal instead
 * and then read standard error.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace Holdout.Service.Tests;

/// <summary>The service as a program of its own.</summary>
public sealed class ProcessTests : IDisposable
{
    /// <summary>
    /// The start of the first line on standard output; Start cuts it off to get the address.
    /// </summary>
    private const string Listening = "Listening on ";
    private const int Buyers = 4;
    private const int StartingGems = 1_000_000;

    private static readonly DrawRow Draw = new GameTables(ServiceOptions.ReadShippedTable).Draws[2];
    /// <summary>
    /// The body is the same for every purchase, so only the request id tells a resend from a new
    /// purchase.
    /// </summary>
    private static readonly object Purchase = new { id = Draw.Id, free = false };

    private readonly TempFolder _folder = new();
    /// <summary>
    /// The process that Start, Kill and the tests share; null once Kill has run.
    /// </summary>
    private Process? _process;
    /// <summary>
    /// Changes with each Start, because port 0 lets the system choose the port.
    /// </summary>
    private string _rootUrl = "";

    public void Dispose()
    {
        // The process has to be gone before its folder is deleted.
        Kill();
        _folder.Dispose();
    }

    [Fact]
    public async Task Killed_during_a_stream_of_purchases_it_comes_back_with_every_answered_one_and_no_half_of_any()
    {
        Start();
        Client player = new Client(() => _rootUrl, "device").LogIn();
        player.Set(Gems, StartingGems);
        var answered = new ConcurrentQueue<Item>();

        for (int round = 1; round <= 3; round++)
        {
            // The kill comes later in each round: after 37 new answers in the first, 44 in the
            // second and 51 in the third.
            string[] unanswered = await BuyUntilKilled(player, answered, killAt: answered.Count + 30 + 7 * round);
            Start();

            Item[] owned = player.Items();
            // The player may own more than was answered, since a purchase can be stored and its
            // answer lost in the kill.
            Assert.Subset(owned.ToHashSet(), answered.ToHashSet());
            // Items and gems are compared with each other, so a purchase that stored only one of
            // the two would show.
            Assert.Equal(StartingGems - owned.Length * Draw.Cost, player.Count(Gems));

            // Whether or not the kill came before a purchase was stored, its resend leaves it bought once.
            foreach (string requestId in unanswered)
                answered.Enqueue(player.Send("drawCard", Purchase, requestId).Data.Items().Single());
            Assert.Equal(answered.OrderBy(item => item.Guid), player.Items().OrderBy(item => item.Guid));
            Assert.Equal(StartingGems - answered.Count * Draw.Cost, player.Count(Gems));
        }
    }

    [Fact]
    public void Alone_it_starts_with_a_damaged_record_serves_every_other_player_and_refuses_that_one_saying_so()
    {
        Start();
        Client damaged = new Client(() => _rootUrl, "damaged device").LogIn();
        Client other = new Client(() => _rootUrl, "other device").LogIn();
        Kill();
        using (var connection = new SqliteConnection($"Data Source={_folder[GameService.DatabaseFile]};Pooling=false"))
        {
            connection.Open();
            // Leaves JSON that breaks off after a key. Only the one player's row is changed.
            using var command = new SqliteCommand($"UPDATE players SET record = '{{\"id\":' WHERE id = {damaged.Uid}", connection);
            command.ExecuteNonQuery();
        }

        // Start itself asserts the greeting, so a service that refused to start over the damaged
        // record would fail here.
        Start();

        Assert.NotNull(other.LogIn().Data()["User"]);
        Reply refused = damaged.TryLogIn();
        Assert.Equal(ErrorCode.UndefinedError, refused.Code);
        Assert.Contains($"record of player {damaged.Uid} is damaged", refused.Text);
    }

    [Fact]
    public void Without_a_data_folder_it_says_what_it_needs_and_fails()
    {
        // Launch is used directly, because Start would wait for a greeting and fail without one.
        _process = Launch();

        // Reading to the end returns only once the process has closed its standard error, so
        // nothing is missed.
        Assert.Equal(
            "The service cannot start: it needs --data DIR (the folder of the database, players.db; made when missing). "
            + "--help lists every setting.",
            _process.StandardError.ReadToEnd().Trim());
        _process.WaitForExit();
        Assert.Equal(1, _process.ExitCode);
    }

    [Fact]
    public void Help_lists_every_setting_and_starts_nothing()
    {
        // A data folder is given too, so the missing database below shows that help wins over
        // starting.
        _process = Launch("--data", _folder.Path, "--help");

        string help = _process.StandardOutput.ReadToEnd();
        _process.WaitForExit();
        Assert.Equal(0, _process.ExitCode);
        Assert.All(["--data DIR", "--urls URL", "--LoginSecret KEY", "--Solt WORD", "--Debug", "--FreePurchases"],
            setting => Assert.Contains(setting, help));
        Assert.False(File.Exists(_folder[GameService.DatabaseFile]));
    }

    [Fact]
    public void A_second_service_on_the_same_folder_is_refused_and_the_first_goes_on()
    {
        Start();
        new Client(() => _rootUrl, "device").LogIn();

        using Process second = Launch(
            "--data", _folder.Path, "--urls", "http://127.0.0.1:0", "--LoginSecret", Client.LoginSecret, "--Solt", Client.Solt);
        // A second service that wrongly started would run on forever, so the wait has a limit and
        // the process is killed before the assertion.
        bool hasExited = second.WaitForExit(TimeSpan.FromSeconds(30));
        if (!hasExited)
            second.Kill();
        Assert.True(hasExited, "A second service started on the folder.");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"Another game service is using {_folder.Path}.", second.StandardError.ReadToEnd());
        new Client(() => _rootUrl, "another device").LogIn();
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_database_or_journal_that_it_may_not_read_and_write_is_named_and_left_as_it_is()
    {
        Start();
        new Client(() => _rootUrl, "device").LogIn();
        Kill();
        Stranger.Own(_folder.Path);

        // Both files must exist at this point, because their bytes and modes are read first; the
        // journal is expected to outlast the kill.
        foreach (string file in (string[])[_folder[GameService.DatabaseFile], _folder[GameService.DatabaseFile + "-journal"]])
        {
            byte[] before = File.ReadAllBytes(file);
            UnixFileMode mode = File.GetUnixFileMode(file);
            File.SetUnixFileMode(file, UnixFileMode.None);
            _process = Process.Start(Stranger.Runs(Command("--data", _folder.Path)))!;
            bool hasExited = _process.WaitForExit(TimeSpan.FromSeconds(30));
            // The mode is put back before anything is asserted, since the file must be readable
            // again for the comparison of its bytes.
            File.SetUnixFileMode(file, mode);

            Assert.True(hasExited, $"It started with {file} out of its reach.");
            Assert.Contains(file, _process.StandardError.ReadToEnd());
            Assert.Equal(1, _process.ExitCode);
            Assert.Equal(before, File.ReadAllBytes(file));
        }
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link")]
    [InlineData("a hard link")]
    public void What_stands_in_the_journals_place_while_it_runs_is_named_holds_no_one_up_and_once_gone_is_forgotten(string thing)
    {
        Start();
        var player = new Client(() => _rootUrl, "device");
        player.LogIn();
        string journal = _folder[GameService.DatabaseFile + "-journal"];
        // The target of both kinds of link. Its text is read again at the end to show that nothing
        // was written through them.
        string outside = _folder.Write("outside/.profile", "the user's");
        File.Delete(journal);
        Action make = thing switch
        {
            "a named pipe" => () => OddEntries.MakePipe(journal),
            "a link" => () => File.CreateSymbolicLink(journal, outside),
            _ => () => OddEntries.MakeHardLink(journal, outside),
        };
        make();

        // Opening a named pipe can block until its other end is opened, so the call is given ten
        // seconds rather than left to hang the test.
        Reply refused = OddEntries.Within(() => player.TryLogIn(), seconds: 10);
        Assert.Equal(ErrorCode.StorageFailure, refused.Code);
        Assert.Contains("The service cannot store changes now; nothing was changed.", refused.Text);
        // A second refusal, which must not add a line to standard error; the count of lines below
        // checks that.
        Assert.Equal(ErrorCode.StorageFailure, OddEntries.Within(() => player.TryLogIn(), seconds: 10).Code);

        File.Delete(journal);
        // No restart comes between, so the running service has to notice by itself that the place
        // is free.
        Assert.NotNull(player.LogIn().Data()["User"]);
        Assert.Equal("the user's", File.ReadAllText(outside));

        // TERM lets the service shut down in order and exit with 0, where Process.Kill would cut
        // it off.
        Process.Start("kill", ["-TERM", $"{_process!.Id}"])!.WaitForExit();
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(10)), "It went on after it was told to stop.");
        string[] said = _process.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, _process.ExitCode);
        // One line for the thing's appearance and one for its going, although two logins were
        // refused.
        Assert.Equal(2, said.Length);
        Assert.Contains($"{journal} {(thing == "a hard link" ? "has another name" : "is " + thing)}", said[0]);
        Assert.Contains("plain again", said[1]);
    }

    [Fact]
    public async Task A_player_of_many_items_holds_no_other_player_up_while_their_items_are_read_and_merged()
    {
        (Client hoarder, Client other) = StartWithAHoarder(40_000);
        // Each code path is compiled at its first use.
        other.Settle(1, success: false, duration: 10);
        hoarder.Do("getEnergy");

        using var stop = new CancellationTokenSource();
        // The loop blocks its thread until it is cancelled, so it asks for a thread of its own
        // instead of holding one of the pool's.
        Task<double> others = Task.Factory.StartNew(() => LongestSettle(other, stop.Token), TaskCreationOptions.LongRunning);
        // Gives the other player's requests a head start, so that they are under way when the
        // clock starts.
        Thread.Sleep(200);
        var clock = Stopwatch.StartNew();
        Assert.Equal(40_000, hoarder.Items().Length);
        hoarder.Do("equipmentComposeAll");
        clock.Stop();
        stop.Cancel();

        double longest = await others;
        // The limit is a share of the measured work, not a fixed time, so it holds on slow and
        // fast machines: if download and merge take 3000 ms, no settle may take 300 ms.
        Assert.True(longest < clock.Elapsed.TotalMilliseconds / 10,
            $"Another player waited {longest:F0} ms while the hoarder's download and merge took {clock.Elapsed.TotalMilliseconds:F0} ms.");
    }

    [Fact]
    public async Task Killed_while_a_merge_of_many_items_is_stored_it_comes_back_with_all_of_it_or_none_and_the_resend_finishes_it()
    {
        (Client hoarder, _) = StartWithAHoarder(20_000);
        Kill();
        string database = _folder[GameService.DatabaseFile];
        // The state before the merge, to which every round below returns.
        File.Copy(database, _folder["before.db"]);

        Start();
        // One undisturbed merge gives the expected inventory and gold, and the time by which the
        // kills are placed.
        string before = Inventory(hoarder);
        var clock = Stopwatch.StartNew();
        hoarder.Do("equipmentComposeAll");
        double merging = clock.Elapsed.TotalMilliseconds;
        string merged = Inventory(hoarder);
        int gold = hoarder.Count(Gold);

        // If the undisturbed merge took 800 ms, the kills come from 400 ms to 880 ms after the
        // request is sent, so they fall before, during and after the storing as timing allows.
        foreach (double share in (double[])[0.5, 0.7, 0.85, 0.95, 1.1])
        {
            Kill();
            File.Copy(_folder["before.db"], database, overwrite: true);
            Start();
            string requestId = Guid.NewGuid().ToString();
            Task<Reply> merge = Task.Factory.StartNew(() => hoarder.Send("equipmentComposeAll", null, requestId), TaskCreationOptions.LongRunning);
            Thread.Sleep(TimeSpan.FromMilliseconds(merging * share));
            Kill();
            // Waits for the request to end without rethrowing the error that a broken connection
            // leaves in it.
            await merge.ContinueWith(_ => { });
            Start();

            string after = Inventory(hoarder);
            Assert.True(after == merged || after == before, $"Killed at {share:P0} of the merge, it came back with a part of it.");
            // The same request id is sent whether the merge was stored or not. Either way the
            // player must end with the inventory and gold of a single merge.
            Assert.Equal(ErrorCode.None, hoarder.Send("equipmentComposeAll", null, requestId).Code);
            Assert.Equal(merged, Inventory(hoarder));
            Assert.Equal(gold, hoarder.Count(Gold));
        }
    }

    [Fact]
    public async Task Told_to_stop_while_a_long_request_runs_it_ends_within_seconds_and_keeps_every_answered_change()
    {
        (Client hoarder, Client other) = StartWithAHoarder(40_000);
        int before = hoarder.Items().Length;

        string requestId = Guid.NewGuid().ToString();
        Task<Reply> merge = Task.Factory.StartNew(() => hoarder.Send("equipmentComposeAll", null, requestId), TaskCreationOptions.LongRunning);
        var answered = new ConcurrentQueue<int>();
        // The loop has no other way out than the exception that the stopped service causes.
        Task settling = Task.Factory.StartNew(
            () =>
            {
                try
                {
                    while (true)
                        answered.Enqueue(other.Settle(1, success: false, duration: 10).Counts()[Gold]);
                }
                catch (HttpRequestException)
                {
                    // The service has stopped.
                }
            },
            TaskCreationOptions.LongRunning);
        // Lets the merge and the settles get under way before the signal is sent.
        Thread.Sleep(500);
        var clock = Stopwatch.StartNew();
        Process.Start("kill", ["-TERM", $"{_process!.Id}"])!.WaitForExit();

        // Keeps a service that never stops from hanging the test; the stricter limit of 6.5
        // seconds follows.
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(8)), "It went on after it was told to stop.");
        clock.Stop();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(6.5), $"It took {clock.Elapsed.TotalSeconds:F1} s to stop.");
        Assert.DoesNotContain("failed", _process.StandardError.ReadToEnd());
        await settling;
        await merge.ContinueWith(_ => { });
        // Stays null when the service stopped before it answered the merge; the resend is then
        // only checked for success.
        Reply? merged = merge.IsCompletedSuccessfully ? await merge : null;

        Start();
        // The last answered settle must hold the highest gold. Equality also means that no settle
        // was stored without its answer having arrived.
        Assert.Equal(answered.Max(), other.Count(Gold));
        Reply resent = hoarder.Send("equipmentComposeAll", null, requestId);
        Assert.Equal(ErrorCode.None, resent.Code);
        // A merge that was answered must be answered again with the very same text, not run a
        // second time.
        if (merged?.Code == ErrorCode.None)
            Assert.Equal(merged.Text, resent.Text);
        // Holds whether the merge was stored before the stop or only by the resend: the number of
        // items falls by exactly the consumed ones.
        Assert.Equal(before - resent.Data.Consumed().Length, hoarder.Items().Length);
    }

    /// <summary>Starts the service with two players, the first of whom owns so many items.</summary>
    private (Client Hoarder, Client Other) StartWithAHoarder(int items)
    {
        // The players log in first so that their rows exist. The items are then written straight
        // into the database while no service has it open, and a new start reads them.
        Start();
        Client hoarder = new Client(() => _rootUrl, "hoarder").LogIn();
        Client other = new Client(() => _rootUrl, "other").LogIn();
        Kill();
        Hoard.Give(_folder[GameService.DatabaseFile], hoarder.Uid, items);
        Start();
        return (hoarder, other);
    }

    /// <summary>
    /// Checks for cancellation only between requests, so a settle still waiting when the stop comes
    /// is timed to its end and counted.
    /// </summary>
    private static double LongestSettle(Client player, CancellationToken stop)
    {
        double longest = 0;
        while (!stop.IsCancellationRequested)
        {
            var clock = Stopwatch.StartNew();
            player.Settle(1, success: false, duration: 10);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }
        return longest;
    }

    /// <summary>
    /// Sorted by guid, so two inventories compare equal whatever order the items are sent in.
    /// </summary>
    private static string Inventory(Client player) =>
        string.Join(",", player.Items().OrderBy(item => item.Guid).Select(item => $"{item.Guid}:{item.QualityId}"));

    [Theory]
    [InlineData("a link to a folder elsewhere")]
    [InlineData("a link to the folder itself")]
    [InlineData("another folder")]
    [InlineData("a file")]
    [InlineData("a named pipe")]
    [UnsupportedOSPlatform("windows")]
    public void What_stands_in_place_of_its_folder_while_it_runs_is_named_gets_nothing_written_and_once_gone_is_forgotten(string thing)
    {
        string data = _folder["data"];
        // Where the true folder waits while something else stands in its place. Its content is
        // untouched, so it can be moved back.
        string real = _folder["data.real"];
        string outside = Directory.CreateDirectory(_folder["outside"]).FullName;
        // The service gets a subfolder rather than the temporary folder itself, so that the test
        // can move it away.
        Start(data);
        Client player = new Client(() => _rootUrl, "device").LogIn();
        player.Set(Gems, StartingGems);

        Directory.Move(data, real);
        // The link to the folder itself leads to the very files the service has open, and it must
        // still be refused.
        Action make = thing switch
        {
            "a link to a folder elsewhere" => () => File.CreateSymbolicLink(data, outside),
            "a link to the folder itself" => () => File.CreateSymbolicLink(data, real),
            "another folder" => () => Directory.CreateDirectory(data),
            "a file" => () => File.WriteAllText(data, "a file"),
            _ => () => OddEntries.MakePipe(data),
        };
        make();

        // The id is used again after the folder is back: the refused try must not count as done,
        // and the resend must buy exactly once.
        string requestId = Guid.NewGuid().ToString();
        Reply refused = OddEntries.Within(() => player.Send("drawCard", Purchase, requestId), seconds: 10);
        Assert.Equal(ErrorCode.StorageFailure, refused.Code);
        Assert.Contains("The service cannot store changes now; nothing was changed.", refused.Text);
        Assert.Empty(Directory.GetFileSystemEntries(outside));

        // Directory.Delete removes the real folder. File.Delete takes away the file, the pipe, or
        // a link without its target.
        if (thing == "another folder")
            Directory.Delete(data);
        else
            File.Delete(data);
        Directory.Move(real, data);
        Item bought = player.Send("drawCard", Purchase, requestId).Data.Items().Single();
        Assert.Equal([bought], player.Items());
        Assert.Equal(StartingGems - Draw.Cost, player.Count(Gems));
        Assert.Empty(Directory.GetFileSystemEntries(outside));

        Process.Start("kill", ["-TERM", $"{_process!.Id}"])!.WaitForExit();
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(10)), "It went on after it was told to stop.");
        string[] said = _process.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, said.Length);
        // Both kinds of link are reported as "is a link", the file and the pipe by their own
        // names, and a plain folder by not being the one that was opened.
        Assert.StartsWith(
            thing == "another folder" ? $"{data} is not the folder that the service opened" : $"{data} is {(thing.StartsWith("a link") ? "a link" : thing)}",
            said[0]);
        Assert.Contains("plain again", said[1]);
    }

    private static Process Launch(params string[] arguments) => Process.Start(Command(arguments))!;

    /// <summary>
    /// Runs the service's assembly with the dotnet host named by DOTNET_HOST_PATH, or else the one
    /// found on the path. Both outputs are redirected because the tests read the greeting and the
    /// errors from them.
    /// </summary>
    private static ProcessStartInfo Command(params string[] arguments) =>
        new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [typeof(GameService).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

    /// <summary>Gives the id of the request that each buyer was left with.</summary>
    private async Task<string[]> BuyUntilKilled(Client player, ConcurrentQueue<Item> answered, int killAt)
    {
        // Each buyer sends purchases until the connection fails, then returns the id of the
        // request that got no answer. Any buyer who sees enough answers kills the process, so
        // several may do so.
        string[] unanswered = await Threads.Race(Buyers, _ =>
        {
            while (true)
            {
                string requestId = Guid.NewGuid().ToString();
                try
                {
                    answered.Enqueue(player.Send("drawCard", Purchase, requestId).Data.Items().Single());
                }
                catch (Exception error) when (error is HttpRequestException or System.Net.Sockets.SocketException)
                {
                    return requestId;
                }

                if (answered.Count >= killAt)
                    _process!.Kill();
            }
        });
        // The buyers' loops would also end if the service crashed by itself, so the count shows
        // that the kill was the cause.
        Assert.True(answered.Count >= killAt, "The service stopped answering before it was killed.");
        return unanswered;
    }

    /// <summary>
    /// Replaces any running process with a new one on the given folder, or on the temporary folder
    /// when none is given, and returns only once the service has greeted.
    /// </summary>
    private void Start(string? data = null)
    {
        Kill();
        _process = Launch(
            "--data", data ?? _folder.Path, "--urls", "http://127.0.0.1:0",
            "--LoginSecret", Client.LoginSecret, "--Solt", Client.Solt, "--Debug", "true");
        // ReadLine gives null when the process ends without a greeting. Its standard error then
        // takes the greeting's place, so the failed assertion shows why it did not start.
        string greeting = _process.StandardOutput.ReadLine() ?? _process.StandardError.ReadToEnd();
        Assert.StartsWith(Listening, greeting);
        _rootUrl = greeting[Listening.Length..];
    }

    /// <summary>
    /// Ends the process without a chance to finish its work, and waits so that it holds no file
    /// afterwards. Does nothing when no process is left, so Start and Dispose can call it at any
    /// time.
    /// </summary>
    private void Kill()
    {
        _process?.Kill();
        _process?.WaitForExit();
        _process?.Dispose();
        _process = null;
    }
}
