/*
 * Turns the command line into a data folder, a layered configuration and a request for help. Parse
 * reads the JSON settings first, since their names decide which --NAME options exist, then takes
 * the words one by one and stacks the sources. Input that it cannot accept ends in a
 * StartupException with a message for the player.
 */
using Microsoft.Extensions.Configuration;

namespace Holdout.Desktop;

/// <summary>What the command line, the environment and settings.json ask for; the first of them to name a setting wins.</summary>
public sealed record Options(string DataPath, IConfiguration Settings, bool WantsHelp = false)
{
    public const string EnvironmentPrefix = "HOLDOUT_";

    public static string Help => $"""
        Holdout: hold out, alone, on hostile little worlds. The mouse is your finger.

        Options:
          --data DIR    keep progress in DIR instead of {DataFolder.UsualPath}
          --debug       show the debug controls and the whole log
          --NAME VALUE  override a setting of settings.json, as the variable {EnvironmentPrefix}NAME does too;
                        for instance --RootUrl https://example.org/ plays on that game service
          --help        show this text
        """;

    public bool IsDebug => bool.TryParse(Settings["Debug"], out bool debug) && debug;

    /// <param name="arguments">The command line.</param>
    /// <param name="settingsFile">The one beside the program unless given.</param>
    public static Options Parse(IEnumerable<string> arguments, string? settingsFile = null)
    {
        var shipped = ReadFile(settingsFile ?? Path.Combine(AppContext.BaseDirectory, "settings.json"));
        // Configuration keys ignore case, so --rooturl and --RootUrl must fall on one entry.
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        string dataPath = DataFolder.UsualPath;
        bool wantsHelp = false;

        var words = new Queue<string>(arguments);
        // The loop runs on after --help, so a wrong word behind it is still refused. A repeated
        // option keeps its last value.
        while (words.TryDequeue(out string? word))
        {
            if (word is "--help" or "-h")
                wantsHelp = true;
            else if (word == "--debug")
                overrides["Debug"] = "true";
            else if (word == "--data")
                dataPath = TakeValue(word, words);
            else if (word.StartsWith("--") && shipped[word[2..]] is not null)
                overrides[word[2..]] = TakeValue(word, words);
            else
                throw new StartupException($"Unknown option '{word}'. --help lists the options.");
        }

        // A later source wins over an earlier one, so this order is the precedence.
        var settings = new ConfigurationBuilder()
            .AddConfiguration(shipped)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddInMemoryCollection(overrides);
        return new Options(dataPath, settings.Build(), wantsHelp);
    }

    /// <summary>
    /// Takes the value off the queue, so that the loop does not read it as an option. In --data
    /// --debug the second word is refused as a value; -5 would pass.
    /// </summary>
    private static string TakeValue(string option, Queue<string> words) =>
        words.TryDequeue(out string? value) && value != "" && !value.StartsWith("--")
            ? value
            : throw new StartupException($"The option {option} needs a value.");

    private static IConfiguration ReadFile(string path)
    {
        try
        {
            return new ConfigurationBuilder().AddJsonFile(path).Build();
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A JSON error arrives wrapped, and the innermost exception says what is wrong with
            // the text.
            throw new StartupException($"The settings in {path} cannot be read. {error.GetBaseException().Message}");
        }
    }
}
