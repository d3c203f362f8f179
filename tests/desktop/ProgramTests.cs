using System.Diagnostics;
using System.Text.RegularExpressions;
using Holdout.Desktop.Tests.Window;

namespace Holdout.Desktop.Tests;

/// <summary>The real program, in a process of its own.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<Process> _launched = [];

    public void Dispose()
    {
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
        ];

        foreach (var (display, options, expected) in cases)
            AssertRefused(Launch(display, options), expected);
    }

    [XFact]
    public void A_new_player_logs_in_keeps_the_folder_to_itself_and_is_the_same_after_a_restart()
    {
        using var server = new XServer();
        for (int life = 1; life <= 2; life++)
        {
            var game = Launch(server.Display);
            Eventually.True(() => game.HasExited || Logins().Length == life);
            AssertRefused(Launch(server.Display), "Another copy");

            Posix.Terminate(game);
            var (exitCode, errors) = Outcome(game);
            Assert.True(exitCode == 0 && !errors.Contains("[E"), errors);
        }

        Assert.NotEmpty(Assert.Single(Logins().Distinct()));
    }

    private string[] Logins() => _data["game/analytics.jsonl"] is var journal && File.Exists(journal)
        ? [.. Regex.Matches(File.ReadAllText(journal), """kind":"login","name":"([^"]*)"}""").Select(hit => hit.Groups[1].Value)]
        : [];

    private static void AssertRefused(Process program, string expected)
    {
        var (exitCode, errors) = Outcome(program);
        Assert.Contains(expected, Assert.Single(errors.Split('\n')));
        Assert.Equal(1, exitCode);
    }

    private static (int ExitCode, string Errors) Outcome(Process program)
    {
        var errors = program.StandardError.ReadToEndAsync();
        Eventually.True(() => program.HasExited);
        return (program.ExitCode, errors.Result.Trim());
    }

    private Process Launch(string display, params string[] options)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");
        _launched.Add(Process.Start(new ProcessStartInfo("dotnet", [program, "--data", _data["game"], .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display },
        })!);
        return _launched[^1];
    }
}
