/*
 * Measures how long the engine takes over each frame of a crowded battle. Run sets up a Siege,
 * lets Measure step it through the warm-up, then calls Measure again for the frames that count.
 * Before each step Measure has the siege replace its losses, which keeps the load level. The JSON
 * report goes to standard output, the kill rate and the triangles to the error stream.
 */
using System.Diagnostics;
using System.Text.Json;
using GameCore;
using Holdout.Engine.Platform;
using Holdout.Engine.Rendering;

namespace Holdout.Playtest;

/// <param name="Monsters">The mean number alive.</param>
/// <param name="DrawCalls">The most in any frame.</param>
public sealed record BenchReport(int Monsters, double P50Ms, double P99Ms, long BytesPerFrame, int DrawCalls)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

/// <summary>Times the frames of a <see cref="Siege"/>.</summary>
public static class BenchCommand
{
    public const string Usage = """
        bench --monsters N [--window] [--shot FILE]
            Times 1,800 frames of a battle with N living monsters, six advanced skills and 2,000 gems. Build it in Release.
            --window also paints each frame in a window of 540x960. --shot saves a picture of the last one.
        """;

    // Long enough for the crowd to close in and for the pools to fill.
    private const int WarmUpFrames = 1200;
    private const int Frames = 1800;

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        int monsters = line.Option("--monsters", int.Parse, 2000);
        bool paints = line.Flag("--window");
        string? shot = line.Option("--shot");
        if (monsters < 0 || line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}");

        using var game = new GameSession(new SessionOptions());
        var siege = new Siege(game, monsters);
        game.Engine.Runtime.DrawEnabled = true;
        if (paints)
            game.ShowWindow();

        // The same loop as the real measurement, with its report dropped. The kills are read after
        // it, so that the rate leaves the warm-up out.
        Measure(game, siege, WarmUpFrames);
        int killsBefore = GamePlayManager.Instance.KillNumber;
        var report = Measure(game, siege, Frames);
        if (shot is not null)
            game.Screenshot(shot);

        // Divides by the game's time, 1,800 times FrameSeconds, and not by the stopwatch's, so a
        // slow machine does not lower the rate by itself.
        float killRate = (GamePlayManager.Instance.KillNumber - killsBefore) / (Frames * HeadlessHost.FrameSeconds);
        int triangles = Runtime.Get<RenderSystem>().DrawList.Indices.Length / 3;
        Console.Error.WriteLine($"{killRate:F0} kills a second; {triangles} triangles in the last frame");
        int faults = game.PrintFaults();
        Console.WriteLine(report);
        return faults;
    }

    private static BenchReport Measure(GameSession game, Siege siege, int frames)
    {
        var picture = Runtime.Get<RenderSystem>().DrawList;
        double[] milliseconds = new double[frames];
        double living = 0;
        int drawCalls = 0;

        // Read after the array is made, which keeps the array out of the bytes per frame.
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int frame = 0; frame < frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            // Within the timed span, so replacing the fallen counts toward the frame. It answers
            // the number alive before the replacements.
            living += siege.Reinforce();
            game.Engine.Step();
            milliseconds[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            drawCalls = Math.Max(drawCalls, picture.Batches.Length);
        }

        long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        Array.Sort(milliseconds);
        return new BenchReport((int)Math.Round(living / frames), Percentile(50), Percentile(99), bytes / frames, drawCalls);

        // Needs the array sorted: of 1,800 frames, 50 picks index 900 and 99 picks index 1,782.
        double Percentile(int percent) => Math.Round(milliseconds[frames * percent / 100], 2);
    }
}
