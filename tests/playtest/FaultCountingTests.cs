/*
 * Checks that faults outside the moments of looking still reach the totals, both for the tour of
 * pictures and for the command that opens a later chapter.
 */
using Holdout.Engine;
using Holdout.Engine.Platform;

namespace Holdout.Playtest.Tests;

/// <summary>What the tools find is counted wherever it happens, and not only while they look.</summary>
public sealed class FaultCountingTests
{
    [Fact]
    public void The_tour_counts_what_goes_wrong_after_its_last_picture() => Isolated.Run(static () =>
    {
        using var pictures = new TempFolder();
        var game = new GameSession(new SessionOptions());
        var tour = new Tourist(game, Path.Combine(pictures.Path, "leg"));
        using (game)
        {
            game.WaitForStartup();
            tour.Stop("home");
            // Logged after the only picture but before the session ends, so only a count that runs
            // on until Finish includes it.
            Log.Error("Broken on the way out.");
        }

        tour.Finish();
        Assert.Equal((1, 1), (tour.Pictures, tour.Faults));
    });

    [Fact]
    public void A_later_chapter_counts_what_goes_wrong_while_the_earlier_ones_are_opened() => Isolated.Run(static () =>
    {
        using var data = new TempFolder();
        // The damaged preferences cause their one fault on the way to chapter 2, and the returned
        // count must include it.
        File.WriteAllText(Path.Combine(data.Path, Preferences.FileName), "{ damaged");

        Assert.Equal(1, RunCommand.OpenChapter(new SessionOptions { DataFolder = data.Path }, chapter: 2));
    });
}
