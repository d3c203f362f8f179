using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using GameModule.EquipmentSystem;
using HttpLibrary;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;

namespace Holdout.Playtest;

/// <param name="Steps">By step: its real time, the longest frame's work and the longest wait of a frame for the service, in ms.</param>
/// <param name="ItemsLeft">What the player owned at the end.</param>
public sealed record BagReport(int Items, Dictionary<string, BagStep> Steps, int ItemsLeft)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

public sealed record BagStep(long Ms, double LongestFrameMs, double LongestReplyMs);

/// <summary>Times the gear screens of a player who owns a great many items, tap by tap.</summary>
public static class BagCommand
{
    public const string Usage = """
        bag [--items N]
            A player who owns N (100,000) cannons of the first quality opens the gear tab, drags and sorts its list and opens
            the merge screen; with at most 3,000, which the debug upload carries to the game service, they also merge
            everything and see the result through. The last line gives each step's real time, its longest frame and the
            longest that a frame waited for the game service. Build it in Release.
        """;

    private const int Cannon = 1;
    private const int FirstTalent = 101;
    private const int MostMerged = 3000;

    public static int Run(CommandLine line)
    {
        int items = line.Option("--items", int.Parse, 100_000);

        // The service learns of the items from the debug upload of the whole record, which carries a few thousand.
        bool merges = items <= MostMerged;
        if (items < 0 || line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}");

        // Only a debug service takes the items that the player is given here.
        using var game = new GameSession(new SessionOptions { Arguments = ["--Debug", "true"] });
        var steps = new Dictionary<string, BagStep>();
        var (longestFrame, longestReply) = (TimeSpan.Zero, TimeSpan.Zero);
        game.Engine.Stepped += () =>
        {
            longestFrame = Longer(longestFrame, game.Engine.LastFrameTime);
            longestReply = Longer(longestReply, game.Engine.LastReplyWait);
        };

        void Time(string step, Action act)
        {
            (longestFrame, longestReply) = (TimeSpan.Zero, TimeSpan.Zero);
            var clock = Stopwatch.StartNew();
            act();
            steps[step] = new BagStep(
                clock.ElapsedMilliseconds, Math.Round(longestFrame.TotalMilliseconds, 1),
                Math.Round(longestReply.TotalMilliseconds, 1));
            Console.Error.WriteLine($"{step}: {steps[step]}");
        }

        if (!merges)
            game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        Time("arrive", () => game.BeginAtHome(() =>
        {
            DB.User.TalentActive.Set(FirstTalent, 1);
            for (int i = 0; i < items; i++)
            {
                string guid = $"item{i}";
                DB.Equipments.Contents[guid] = new EquipmentData
                {
                    Guid = guid, EquipmentId = Cannon, Level = 1, Type = EquipmentRows.Bases[Cannon].EquipmentType,
                };
            }
        }));
        Time("gearTab", () => game.Open("Equip"));
        Time("drag", () => game.Drag(new Vector2(0, -450), new Vector2(0, 0)));
        Time("sort", () => game.Tap("Sort"));
        Time("mergeTab", () => game.Tap("Merge"));
        // Looked for once, and not by name in every frame, which with so many cells would cost more than the game.
        Transform? resultButton = null;
        LayerManager.Instance.ContentAddedEvent += (_, content) =>
        {
            if (content is EquipmentMergeAllSuccessView)
                resultButton = Named(content.Transform, "Continue");
        };
        if (!merges)
        {
            Report(items, steps);
            return game.PrintFaults();
        }

        Time("mergeAll", () =>
        {
            game.Tap("MergeAll");
            game.WaitUntil(() => resultButton is { SceneObject.ActiveInHierarchy: true }, 30, "the result of merging everything");
        });
        Time("continue", () => game.Tap(resultButton!.SceneObject.GetComponent<MButton>()!));
        Time("back", () => game.Tap("Back"));

        if (DB.Equipments.Contents.Count >= items && items > 0)
            throw new PlaytestException("Merging everything merged nothing.");
        Report(items, steps);
        return game.PrintFaults();
    }

    private static TimeSpan Longer(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static Transform? Named(Transform top, string name) =>
        top.Name == name ? top : top.Children.Select(child => Named(child, name)).FirstOrDefault(found => found is not null);

    private static void Report(int items, Dictionary<string, BagStep> steps) =>
        Console.WriteLine(new BagReport(items, steps, DB.Equipments.Contents.Count));
}
