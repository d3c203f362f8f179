/*
 * Runs one playtest command from the command line. Main looks the first argument up in the table
 * of commands, hands the remaining arguments to that command's Run as a CommandLine, and turns its
 * count of faults into an exit code: 0 for none, 1 for faults or an expected error, 2 when no
 * command matches.
 */
using Holdout.Desktop;

namespace Holdout.Playtest;

internal static class Program
{
    // A command answers the number of faults that it met.
    private static readonly (string Name, string Usage, Func<CommandLine, int> Run)[] Commands =
    [
        ("preview", Preview.Usage, Preview.Run),
        ("script", Script.Usage, Script.Run),
        ("tour", TourCommand.Usage, TourCommand.Run),
        ("run", RunCommand.Usage, RunCommand.Run),
        ("campaign", CampaignCommand.Usage, CampaignCommand.Run),
        ("monkey", MonkeyCommand.Usage, MonkeyCommand.Run),
        ("bench", BenchCommand.Usage, BenchCommand.Run),
        ("startup", StartupCommand.Usage, StartupCommand.Run),
        ("memory", MemoryCommand.Usage, MemoryCommand.Run),
        ("service", ServiceCommand.Usage, ServiceCommand.Run),
        ("bag", BagCommand.Usage, BagCommand.Run),
    ];

    private static int Main(string[] arguments)
    {
        // Without a match Find gives the default tuple, whose Run is null; a call with no
        // arguments ends there too, since no name equals null.
        var command = Array.Find(Commands, each => each.Name == arguments.FirstOrDefault());
        if (command.Run is null)
        {
            Console.Error.WriteLine(string.Join("\n\n", Commands.Select(each => each.Usage)));
            return 2;
        }

        try
        {
            return command.Run(new CommandLine(arguments[1..])) == 0 ? 0 : 1;
        }
        catch (Exception error) when (IsExpected(error))
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    // By name, because each load context has these classes of its own.
    private static bool IsExpected(Exception error) =>
        error.GetType().Name is nameof(PlaytestException) or nameof(StartupException) or nameof(FormatException);
}
