/*
 * Runs Holdout.Desktop.dll as a child process against an X server and a temporary data folder, and
 * judges it from outside: by exit code, output and the files it leaves. Start builds the command,
 * Launch runs it and Outcome waits for its end; RefusalOf demands exit code 1 and a single line of
 * errors. A login entry in the analytics journal is the sign that a start got through, after which
 * Posix.Terminate asks the game to stop. EarnAndCrash supplies a folder with progress, and tests
 * compare the wallet text in the preferences to see that it survived.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Holdout.Desktop.Tests.Window;
using Holdout.Engine.Platform;
using HttpLibrary;
using HttpLibrary.Response;
using Microsoft.Data.Sqlite;

namespace Holdout.Desktop.Tests;

/// <summary>The real program, in a process of its own.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Launch adds every process here, so that Dispose can end those that a failed assert left
    /// running.
    /// </summary>
    private readonly List<Process> _launched = [];

    public void Dispose()
    {
        // Each process is killed and waited for before the folder goes, so that none still writes
        // there during the deletion. Kill does nothing to a process that has already ended, so
        // tests need not take theirs off the list.
        foreach (var process in _launched)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }

        _data.Dispose();
    }

    [Fact]
    public void Help_needs_no_display()
    {
        var program = Launch("", "--help");

        Assert.Contains("--data DIR", program.StandardOutput.ReadToEnd());
        Assert.Equal((0, ""), Outcome(program));
    }

    [XFact]
    public void What_keeps_the_game_from_starting_is_told_in_one_line()
    {
        using var server = new XServer();
        using var serverWithoutGl = new XServer("-extension", "GLX");
        // A plain file, so that a data folder beneath it cannot be created.
        string file = _data.Write("file", "");
        string damaged = Path.GetDirectoryName(_data.Write("damaged/device-id", "?"))!;
        (string Display, string[] Options, string Expected)[] cases =
        [
            ("", [], "no display"),
            (":9999", [], "window could not be opened"),
            (serverWithoutGl.Display, [], "OpenGL 3.3"),
            (server.Display, ["--fullscreen"], "Unknown option '--fullscreen'"),
            (server.Display, ["--data"], "--data needs a value"),
            (server.Display, ["--data", Path.Combine(file, "folder")], "cannot be written"),
            (server.Display, ["--data", damaged], "is damaged"),
            (server.Display, ["--RootUrl", "http://example.org/"], "must be an https address"),
            (server.Display, ["--PatchUrl", "http://example.org/"], "PatchUrl must be an https address"),
            (server.Display, ["--PatchLimitMB", "0"], "PatchLimitMB must be a whole number of megabytes above 0"),
            (server.Display, ["--PatchLimitMB", "-1"], "PatchLimitMB must be a whole number of megabytes above 0"),
            (server.Display, ["--PatchLimitMB", "many"], "PatchLimitMB must be a whole number of megabytes above 0"),
        ];

        foreach (var (display, options, expected) in cases)
            AssertRefused(Launch(display, options), expected);
    }

    [XFact]
    [UnsupportedOSPlatform("windows")]
    public void A_link_pipe_or_socket_in_the_folder_is_named_in_one_line_and_nothing_is_followed_or_waited_on()
    {
        using var server = new XServer();
        using var outside = new TempFolder();
        outside.Write("theirs/note", "not the game's");
        OddEntries.MakePipe(outside["pipe"]);
        // Holds the sockets open until all cases have run.
        List<System.Net.Sockets.Socket> sockets = [];
        (string Entry, Action<string> Make, string Kind)[] cases =
        [
            ("linked", entry => File.CreateSymbolicLink(entry, outside["theirs"]), "a link"),
            ("loop", entry => File.CreateSymbolicLink(entry, "."), "a link"),
            ("preferences.json", entry => File.CreateSymbolicLink(entry, "/dev/zero"), "a link"),
            ("holdout.lock", entry => File.CreateSymbolicLink(entry, outside["pipe"]), "a link"),
            ("preferences.json", OddEntries.MakePipe, "a named pipe"),
            ("1.0.0/publish/ui/home/0123abcd_home.bytes", OddEntries.MakePipe, "a named pipe"),
            ("analytics.jsonl", entry => sockets.Add(OddEntries.MakeSocket(entry)), "a socket"),
        ];

        foreach (var (entry, make, kind) in cases)
        {
            string path = _data[$"game/{entry}"];
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            make(path);

            // Opening a pipe that has no other end, or reading /dev/zero to its end, would never
            // finish. That the program exits at all therefore shows that it did not wait on the
            // entry.
            string line = RefusalOf(Launch(server.Display));

            Assert.Contains($"{path} is {kind}", line);
            // Still only the note: nothing was created through the link to this folder.
            Assert.Equal(["note"], Directory.GetFileSystemEntries(outside["theirs"]).Select(Path.GetFileName));
            // The lock path exists only where the case itself made it, as a link to the pipe
            // outside. In the other cases the refusal must leave no lock file behind.
            Assert.Equal(entry == "holdout.lock", Path.Exists(_data["game/holdout.lock"]));
            Directory.Delete(_data["game"], recursive: true);
        }
        sockets.ForEach(socket => socket.Dispose());
    }

    [XFact]
    [UnsupportedOSPlatform("windows")]
    public void A_file_that_has_another_name_is_never_written_in_place()
    {
        using var server = new XServer();
        using var outside = new TempFolder();
        string decoy = outside.Write(".profile", "the user's");
        Directory.CreateDirectory(_data["game/service"]);

        // The database name and the user's file are now one file on disk, so writing to the
        // database in place would change the user's file too.
        OddEntries.MakeHardLink(_data["game/service/players.db"], decoy);
        AssertRefused(Launch(server.Display), $"{_data["game/service/players.db"]} has another name (a hard link)");
        File.Delete(_data["game/service/players.db"]);

        // For the journal the same situation is no reason to refuse: the game has to start, log in
        // and stop with exit code 0.
        OddEntries.MakeHardLink(_data["game/analytics.jsonl"], decoy);
        var game = Launch(server.Display);
        Eventually.True(() => game.HasExited || Logins().Length == 1);
        Posix.Terminate(game);
        Assert.Equal(0, Outcome(game).ExitCode);

        Assert.Equal("the user's", File.ReadAllText(decoy));
        // A count of 1 means that the journal's name no longer leads to the user's file: the game
        // gave it up and logged to a file of its own.
        Assert.Equal(1, PlainFile.LinkCount(decoy));
    }

    [XFact]
    [UnsupportedOSPlatform("windows")]
    public void On_a_full_disk_the_first_start_names_the_file_in_one_line_and_leaves_nothing_behind()
    {
        using var server = new XServer();
        string disk = _data["disk"];
        Directory.CreateDirectory(disk);
        ProcessStartInfo game = Start(server.Display);
        // The value follows its option in the list; it is replaced so that the data folder lies on
        // the disk that the script mounts.
        int dataOption = game.ArgumentList.IndexOf("--data") + 1;
        game.ArgumentList[dataOption] = Path.Combine(disk, "game");

        // A disk of its own, which only the game sees, filled to the last byte.
        var onFullDisk = new ProcessStartInfo("unshare", ["--map-root-user", "--mount", "sh", "-c",
            """disk=$1; shift; mount -t tmpfs -o size=64k tmpfs "$disk" && head -c 65536 /dev/zero > "$disk/filler" && "$@"; status=$?; ls -A "$disk/game"; exit $status""",
            "sh", disk, game.FileName, .. game.ArgumentList])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = server.Display },
        };

        // The filler's 65536 bytes use up the whole 64k disk. The script ends with the game's own
        // exit status, not that of the listing, so RefusalOf can judge the game through it.
        Process program = Launch(onFullDisk);
        string line = RefusalOf(program);

        Assert.Contains($"The disk is full, and {Path.Combine(disk, "game", "device-id")} could not be written.", line);
        // The script lists the game's folder itself, because the mount cannot be seen from this
        // process. Empty output means that the game printed nothing there and left no file, not
        // even a partly written device-id.
        Assert.Equal("", program.StandardOutput.ReadToEnd().Trim());
    }

    [XFact]
    public void A_new_player_logs_in_keeps_the_folder_to_itself_and_is_the_same_after_a_restart()
    {
        using var server = new XServer();
        for (int life = 1; life <= 2; life++)
        {
            var game = Launch(server.Display);
            // The journal is kept from one life to the next, so the second life is ready at two
            // logins.
            Eventually.True(() => game.HasExited || Logins().Length == life);
            AssertRefused(Launch(server.Display), "Another copy");

            // Without its lock file the folder is still held, for the hold is on the folder itself.
            File.Delete(_data["game/holdout.lock"]);
            AssertRefused(Launch(server.Display), "Another copy");

            Posix.Terminate(game);
            var (exitCode, errors) = Outcome(game);
            // Besides the exit code, no log line may carry a bracketed level that begins with E.
            Assert.True(exitCode == 0 && !errors.Contains("[E"), errors);
        }

        // Both lives logged in under one name, which Distinct reduces to a single entry, and that
        // name is not empty.
        Assert.NotEmpty(Assert.Single(Logins().Distinct()));
    }

    [XFact]
    public void The_whole_log_in_a_file_is_plain_text_and_says_what_stands_in_for_the_phone()
    {
        using var server = new XServer();
        var game = Launch(server.Display, "--debug");
        Eventually.True(() => game.HasExited || Logins().Length == 1);
        Posix.Terminate(game);

        // The log arrives on standard error, which is redirected and so is no terminal: neither
        // colour tags nor escape sequences may be in it.
        var (exitCode, log) = Outcome(game);
        Assert.Equal(0, exitCode);
        Assert.Contains("[Info] #init : Organic", log);
        Assert.Contains("Stand-in SDK: a phone's SDK would ask the attribution service where this install came from", log);
        Assert.DoesNotContain("<color=", log);
        Assert.DoesNotContain("\e[", log);
    }

    [XFact]
    public void Killed_at_any_moment_it_starts_again_with_all_progress()
    {
        using var server = new XServer();
        string wallet = EarnAndCrash(_data["game"]);

        // The kills are spread over the time that a start takes.
        var clock = Stopwatch.StartNew();
        // This life does two jobs: it shows that the progress is recovered after the crash, and it
        // measures how long a start and stop take.
        Assert.Equal(wallet, WalletAfterALife(server));
        clock.Stop();
        // Two kills fall at random points and one at the full measured time. If the life took 4
        // seconds, a share of 0.25 kills after 1 second.
        foreach (double share in (double[])[Random.Shared.NextDouble(), Random.Shared.NextDouble(), 1])
        {
            var game = Launch(server.Display);
            // False means that the time ran out with the game still running. A game that had ended
            // by itself would make the kill meaningless, so it fails the test.
            Assert.False(game.WaitForExit(clock.Elapsed * share));
            game.Kill();
            game.WaitForExit();
        }

        Assert.Equal(wallet, WalletAfterALife(server));
    }

    [XFact]
    public void Told_to_stop_it_ends_within_its_deadline_even_with_its_display_stuck_and_keeps_all_progress()
    {
        using var server = new XServer();
        string wallet = EarnAndCrash(_data["game"]);

        foreach (bool isStuck in (bool[])[false, true])
        {
            // Counted before the launch, since the journal may already hold logins from the
            // crashed game and from the round before.
            int logins = Logins().Length;
            var game = Launch(server.Display);
            Eventually.True(() => game.HasExited || Logins().Length > logins);
            // Frozen only after the login, so that the start itself is not held up and only the
            // stopping meets a stuck display.
            server.Freeze(isStuck);
            var clock = Stopwatch.StartNew();
            Posix.Terminate(game);
            // Reading starts before the wait, for a game that filled the pipe with errors would
            // block on it and not end.
            var errors = game.StandardError.ReadToEndAsync();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "It went on after it was told to stop.");
            clock.Stop();
            // Thawed before the asserts, so that the display answers again for whatever follows,
            // even if one of them fails.
            server.Freeze(false);
            // With a working display the game must be done before its own 5-second deadline. With
            // a stuck one it runs into that deadline, and 2 seconds more are allowed for ending,
            // which makes 7.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(isStuck ? 7 : 5), $"It took {clock.Elapsed.TotalSeconds:F1} s to stop.");
            // An orderly stop gives 0; being cut off at the deadline gives 1, and the message
            // below.
            Assert.Equal(isStuck ? 1 : 0, game.ExitCode);
            if (isStuck)
                Assert.Contains("The game did not stop within 5 seconds of being asked to, and ends now.", errors.Result);
            Assert.Equal(wallet, WalletIn(_data["game"]));
        }
        Assert.Equal(wallet, WalletAfterALife(server));
    }

    [XFact]
    public void With_any_file_damaged_it_starts_with_all_progress_or_names_the_file_and_leaves_it_alone()
    {
        using var server = new XServer();
        string wallet = EarnAndCrash(_data["crashed"]);
        // Three kinds of damage: cut to half its length, replaced by garbage, and emptied.
        Func<byte[], byte[]>[] damages = [bytes => bytes[..(bytes.Length / 2)], _ => [.. Garbage()], _ => []];

        foreach (string file in FilesIn(_data["crashed"]))
        {
            byte[] whole = File.ReadAllBytes(_data[$"crashed/{file}"]);
            // Damage that changes nothing is passed over. For an empty file, halving and emptying
            // both give the same empty file, so only the garbage is tried.
            foreach (byte[] damaged in damages.Select(damage => damage(whole)).Where(bytes => !bytes.SequenceEqual(whole)))
            {
                string path = Path.GetFullPath(_data[$"game/{file}"]);
                CopyFolder(_data["crashed"], _data["game"]);
                File.WriteAllBytes(path, damaged);
                // These two files must be refused by name and stay byte for byte as they were.
                // Damage to any other file, the preferences among them, must not stop the start or
                // cost progress.
                if (Path.GetFileName(file) is "device-id" or "players.db")
                {
                    AssertRefused(Launch(server.Display), path);
                    Assert.Equal(damaged, File.ReadAllBytes(path));
                }
                else
                {
                    // The file name stands on both sides so that a failure shows which file was
                    // damaged.
                    Assert.Equal((file, wallet), (file, WalletAfterALife(server)));
                }
                Directory.Delete(_data["game"], recursive: true);
            }
        }

        // A fixed pattern instead of random bytes, so that a failure can be repeated: the cast
        // keeps the low byte, giving 11, 48, 85 and so on.
        static IEnumerable<byte> Garbage() => Enumerable.Range(0, 8192).Select(at => (byte)(at * 37 + 11));
    }

    [XFact]
    public void The_service_inside_the_program_checks_every_record_at_the_start_and_names_a_damaged_one()
    {
        using var server = new XServer();
        EarnAndCrash(_data["game"]);
        string database = _data["game/service/players.db"];
        // Without pooling the file is really closed at the end of the block, so the bytes read
        // below are final and the game finds no other connection open.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The record becomes JSON that breaks off after its first key, while the database
            // around it stays valid. Only a check of the record itself can find this.
            command.CommandText = "UPDATE players SET record = '{\"id\":'";
            command.ExecuteNonQuery();
        }
        // Taken after the edit, so that the comparison shows whether the refused start wrote to
        // the damaged database.
        byte[] before = File.ReadAllBytes(database);

        AssertRefused(Launch(server.Display), "player 100001 is damaged");

        Assert.Equal(before, File.ReadAllBytes(database));
    }

    [XFact]
    public void A_lost_database_of_a_player_is_named_in_one_line_and_the_copy_of_the_progress_is_left_as_it_is()
    {
        using var server = new XServer();
        EarnAndCrash(_data["game"]);
        Directory.Delete(_data["game/service"], recursive: true);
        string preferences = _data[$"game/{Preferences.FileName}"];
        byte[] before = File.ReadAllBytes(preferences);

        AssertRefused(Launch(server.Display), $"{_data["game/service/players.db"]} is missing");

        Assert.Equal(before, File.ReadAllBytes(preferences));
        // The refusal must come before anything is created in place of the lost folder.
        Assert.False(Directory.Exists(_data["game/service"]));
        // A plain file where the folder belongs is a case with a message of its own.
        File.WriteAllText(_data["game/service"], "the player's");
        AssertRefused(Launch(server.Display), $"{_data["game/service"]} is a file");
        File.Delete(_data["game/service"]);

        // Moved away as the line says, the copy stays the player's, and a new player starts.
        File.Move(preferences, preferences + ".kept");
        int logins = Logins().Length;
        var game = Launch(server.Display);
        Eventually.True(() => game.HasExited || Logins().Length > logins);
        Posix.Terminate(game);
        Assert.Equal(0, Outcome(game).ExitCode);
        Assert.Equal(before, File.ReadAllBytes(preferences + ".kept"));
    }

    [XFact]
    public void A_record_out_of_range_or_beyond_the_tables_is_named_in_one_line_and_left_as_it_is()
    {
        using var server = new XServer();
        // One ordinary life, run only to leave a valid database with a player in it.
        WalletAfterALife(server);
        string database = _data["game/service/players.db"];
        (string Damage, string Fault)[] damages =
        [
            ("UPDATE players SET record = json_set(record, '$.consumables.\"0\"', 2147483647)", "2147483647 of consumable 0"),
            ("INSERT INTO items (player, guid, equipment, quality, level, slot, reached) SELECT id, 'a', 1, 99, 1, 0, 1 FROM players",
                "its item a is unknown or out of range"),
        ];
        // A copy of the undamaged database, put back before each case so that the damages do not
        // add up.
        string whole = Convert.ToBase64String(File.ReadAllBytes(database));
        foreach ((string damage, string fault) in damages)
        {
            File.WriteAllBytes(database, Convert.FromBase64String(whole));
            using (var connection = new SqliteConnection($"Data Source={database};Pooling=false"))
            {
                connection.Open();
                using var command = new SqliteCommand(damage, connection);
                // At least one row must have changed; otherwise the game would be given a sound
                // database and the case would prove nothing.
                Assert.True(command.ExecuteNonQuery() > 0);
            }
            byte[] damaged = File.ReadAllBytes(database);

            AssertRefused(Launch(server.Display), fault);
            Assert.Equal(damaged, File.ReadAllBytes(database));
        }
    }

    [XFact]
    [UnsupportedOSPlatform("windows")]
    public void A_file_or_folder_that_its_user_may_not_use_is_named_in_one_line_and_left_as_it_is()
    {
        using var server = new XServer();
        EarnAndCrash(_data["game"]);
        // What a longer life leaves too: an update, the analytics' earlier file, a save cut short, a file set aside.
        foreach (string file in (string[])["1.0.0/publish/ui/home/0123abcd_home.bytes", "analytics.old.jsonl", "preferences.json.tmp"])
            _data.Write($"game/{file}", "kept");
        // Files set aside for the player, which the game never opens again.
        string[] keptAside = [_data["game/preferences.json.damaged-1"], _data["game/1.0.0/publish/ui/home/0123abcd_home.bytes.damaged"]];
        foreach (string file in keptAside)
            File.WriteAllText(file, "kept");
        // File modes do not bind root, so the refusals below need the game to run without root's
        // rights. Its starts in this test go through Stranger.Runs.
        Stranger.Own(_data.Path);
        string[] entries =
            [_data["game"], .. Directory.GetFileSystemEntries(_data["game"], "*", SearchOption.AllDirectories).Except(keptAside)];
        // Makes sure that the crash left a database journal, so that the loop covers that file as
        // well.
        Assert.Contains(_data["game/service/players.db-journal"], entries);

        foreach (string entry in entries)
        {
            // Null stands for a folder, which has no bytes to compare.
            byte[]? before = File.Exists(entry) ? File.ReadAllBytes(entry) : null;
            UnixFileMode mode = File.GetUnixFileMode(entry);
            File.SetUnixFileMode(entry, UnixFileMode.None);
            string line = RefusalOf(Launch(Stranger.Runs(Start(server.Display))));
            // Given back before the asserts, so that the file can be read again and the next round
            // bars only its own entry.
            File.SetUnixFileMode(entry, mode);

            // The folder's own message once named the file that probed it.
            Assert.Contains(entry, line);
            // With the entry's own path taken out, a slash that remains would belong to some other
            // path.
            Assert.DoesNotContain("/", line.Replace(entry, ""));
            Assert.Equal(before, before is null ? null : File.ReadAllBytes(entry));
        }

        // The game never changes its id, so it need not be able to, and it never reads what it has set aside.
        File.SetUnixFileMode(_data["game/device-id"], UnixFileMode.UserRead);
        foreach (string file in keptAside)
            File.SetUnixFileMode(file, UnixFileMode.None);
        int logins = Logins().Length;
        var game = Launch(Stranger.Runs(Start(server.Display)));
        Eventually.True(() => game.HasExited || Logins().Length > logins);
        Posix.Terminate(game);
        var (exitCode, errors) = Outcome(game);
        Assert.True(exitCode == 0, errors);
    }

    /// <summary>Leaves the files of a game that died just after the service had paid a gift, and says what it owned.</summary>
    private static string EarnAndCrash(string folder)
    {
        // This game runs through GameSession in a folder of its own and not as a child process.
        // The caller's folder receives only the copy.
        using var living = new TempFolder();
        GameSession.Play(static game =>
        {
            game.WaitForStartup();
            // Saved before the gift is asked for, so this save cannot contain it. A later start
            // from the copy has to arrive at the wallet that includes whatever came after.
            Preferences.Save();
            bool isPaid = false;
            HttpManager.Instance.Call("freeGem", new Dictionary<string, object> { ["id"] = 1 }, reply =>
                isPaid = CommonResponseDataHandle.UpdateDataResponse(reply) is not null);
            // The reply is handled while the game runs on, so the copy must wait until the gift
            // has been taken in.
            game.WaitUntil(() => isPaid);
            // Copying while the game still runs catches the files as a sudden death would leave
            // them, without an orderly stop. The lambda is static and cannot capture the folders,
            // so the target is found from the game's own path.
            CopyFolder(game.DataPath, Path.Combine(game.DataPath, "..", "crashed"));
        }, new SessionOptions { DataFolder = living["game"] });

        CopyFolder(living["crashed"], folder);
        // Read once the session has ended, from the living game and not from the copy, so it is
        // the wallet that a recovery has to match.
        return WalletIn(living["game"]);
    }

    private string WalletAfterALife(XServer server)
    {
        int logins = Logins().Length;
        var game = Launch(server.Display);
        // Waits for one login more than there was. An early exit ends the wait too, so that a
        // failed start is reported with its errors below and not as a timeout.
        Eventually.True(() => game.HasExited || Logins().Length > logins);
        Posix.Terminate(game);
        var (exitCode, errors) = Outcome(game);
        Assert.True(exitCode == 0, errors);
        return WalletIn(_data["game"]);
    }

    /// <summary>
    /// The dot is part of a single key, not a path. The value is compared as raw text, so even a
    /// change in its order or format counts as a difference.
    /// </summary>
    private static string WalletIn(string folder) =>
        (string)JsonNode.Parse(File.ReadAllText(Path.Combine(folder, Preferences.FileName)))!["Consumables.contents"]!;

    /// <summary>
    /// Paths are relative, so that one name finds the file both in the original and in its copy.
    /// </summary>
    private static string[] FilesIn(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file))];

    // The lock cannot be read while it is held, and like every empty file it need not be.
    private static void CopyFolder(string from, string to)
    {
        // Folders without files are not carried over, and files that only the target has stay
        // there, so callers copy into a folder that is new or has been deleted.
        foreach (string file in FilesIn(from))
        {
            var (source, copy) = (new FileInfo(Path.Combine(from, file)), new FileInfo(Path.Combine(to, file)));
            copy.Directory!.Create();
            File.WriteAllBytes(copy.FullName, source.Length == 0 ? [] : File.ReadAllBytes(source.FullName));
        }
    }

    /// <summary>
    /// Gives the name from each login entry, oldest first. The pattern needs kind and name side by
    /// side at the end of the object: "kind":"login","name":"abc"} yields abc. Before the journal
    /// exists the result is empty, so tests can poll from the moment of launch.
    /// </summary>
    private string[] Logins() => _data["game/analytics.jsonl"] is var journal && File.Exists(journal)
        ? [.. Regex.Matches(File.ReadAllText(journal), """kind":"login","name":"([^"]*)"}""").Select(hit => hit.Groups[1].Value)]
        : [];

    private static void AssertRefused(Process program, string expected) => Assert.Contains(expected, RefusalOf(program));

    /// <summary>
    /// Text without a line break splits into one part, and so does empty text. The count alone does
    /// not prove that something was said, which is why callers also look for the expected words.
    /// </summary>
    private static string RefusalOf(Process program)
    {
        var (exitCode, errors) = Outcome(program);
        Assert.Equal((1, 1), (exitCode, errors.Split('\n').Length));
        return errors;
    }

    /// <summary>
    /// Reading begins before the wait, because a program that fills the pipe blocks until someone
    /// reads it and would never exit. The result is complete once the stream closes.
    /// </summary>
    private static (int ExitCode, string Errors) Outcome(Process program)
    {
        var errors = program.StandardError.ReadToEndAsync();
        Eventually.True(() => program.HasExited);
        return (program.ExitCode, errors.Result.Trim());
    }

    private Process Launch(string display, params string[] options) => Launch(Start(display, options));

    private Process Launch(ProcessStartInfo start)
    {
        _launched.Add(Process.Start(start)!);
        return _launched[^1];
    }

    /// <summary>
    /// The caller's options follow the default --data, so a case that passes a --data of its own
    /// relies on the later one counting.
    /// </summary>
    private ProcessStartInfo Start(string display, params string[] options) =>
        new("dotnet", [Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll"), "--data", _data["game"], .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display },
        };
}
