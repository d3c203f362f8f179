/*
 * Checks how Options.Parse ranks its three sources of settings, and that a settings file it cannot
 * parse is named in the StartupException.
 */
namespace Holdout.Desktop.Tests;

public sealed class OptionsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_command_line_wins_over_the_environment_and_that_over_the_file()
    {
        string file = _folder.Write("settings.json", """{ "First": "file", "Second": "file", "Third": "" }""");
        Environment.SetEnvironmentVariable("HOLDOUT_Second", "environment");
        Environment.SetEnvironmentVariable("HOLDOUT_Third", "environment");

        // First stands only in the file, Second also in the environment and Third in all three, so
        // each source wins once. The --data and --debug options are read back from properties, not
        // from Settings.
        var options = Options.Parse(["--Third", "line", "--debug", "--data", "here"], file);

        Assert.Equal(["file", "environment", "line"], new[] { "First", "Second", "Third" }.Select(key => options.Settings[key]));
        Assert.Equal(("here", true), (options.DataPath, options.IsDebug));
    }

    [Fact]
    public void Broken_settings_are_reported_with_their_file()
    {
        string file = _folder.Write("settings.json", "{ nonsense");

        Assert.Contains(file, Assert.Throws<StartupException>(() => Options.Parse([], file)).Message);
    }
}
