using System.Diagnostics;
using System.Text.Json;
using GameCore;
using GameCore.Components;
using GameModule.ChapterSelect;

namespace Holdout.Playtest;

/// <param name="PeakResidentMb">Of the whole process, with software GL and the service in it.</param>
/// <param name="LiveMb">The managed objects that are reachable at the end.</param>
/// <param name="LiveGrowthKb">Since the end of the first round of the chapters, which loads what is kept.</param>
/// <param name="ResidentGrowthMb">Over the same time.</param>
public sealed record MemoryReport(int Battles, long PeakResidentMb, long LiveMb, long LiveGrowthKb, long ResidentGrowthMb)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

/// <summary>Watches the memory of one long sitting.</summary>
public static class MemoryCommand
{
    public const string Usage = """
        memory [--battles N]
            The bot plays 20 battles (or N, at least 6: one round of the six chapters, after which growth is counted) in the
            window, the chapters in turn, and goes round the home screens after each. The error stream has the memory after
            every battle, and the last line the peak and the growth.
        """;

    private const int Chapters = 6;

    // Past the first boss. The hero cannot be hurt, so that the later chapters get as far.
    private const float BattleSeconds = 180;

    // Often enough for whatever shows to be uploaded.
    private const int FramesPerPainting = 60;

    private const int Kb = 1024;
    private const int Mb = Kb * Kb;

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        int battles = line.Option("--battles", int.Parse, 20);
        if (battles < Chapters || line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}\nIt takes at least {Chapters} battles, one for each chapter.");

        using var game = new GameSession(new SessionOptions());
        game.ShowWindow(FramesPerPainting);
        game.WaitForStartup();
        RunCommand.WinChaptersBefore(game, Chapters);

        var home = new Homemaker(game);
        List<(long Live, long Resident)> samples = [];
        for (int battle = 0; battle < battles; battle++)
        {
            // A new player's first run starts by itself.
            if (battle > 0)
                ChapterManager.Instance.StartGame(battle % Chapters + 1);
            Fight(game);
            home.MakeTheRounds();
            game.Skip(TimeSpan.FromHours(2));

            game.ForgetLog();
            var (live, resident) = (GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
            samples.Add((live, resident));
            Console.Error.WriteLine($"battle {battle + 1,2}  live {live / Kb} KB  resident {resident / Mb} MB");
        }

        var (settled, last) = (samples[Chapters - 1], samples[^1]);
        using var process = Process.GetCurrentProcess();
        int faults = game.PrintFaults();
        Console.WriteLine(new MemoryReport(
            battles, process.PeakWorkingSet64 / Mb, last.Live / Mb,
            (last.Live - settled.Live) / Kb, (last.Resident - settled.Resident) / Mb));
        return faults;
    }

    private static void Fight(GameSession game)
    {
        var bot = new Bot(game);
        bot.WaitForBattle();
        GameManager.Instance.MainCharacter!.ChangeAttribute(AttributeField.InvincibleValue, 1);
        bot.Play(BattleSeconds);
        GameManager.Instance.Fail();
        game.Tap("GameResultLayer/Next");
    }
}
