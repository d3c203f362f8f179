using System.Text.Json.Nodes;
using Holdout.Engine.Platform;

namespace Holdout.Game.Tests.Online;

/// <summary>A native layer that writes down its calls.</summary>
public sealed class RecordingSdk : INativeBridge
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    /// <summary>The answers to the next questions whether a video is ready. After them, none is.</summary>
    public Queue<bool> VideoReady { get; } = [];

    public object? Call(string className, string method, params object?[] arguments)
    {
        if (method != "getInstance")
            Calls.Add((method, arguments));
        return method switch
        {
            "isReadyRewardAd" or "isReadyInterstitial" => VideoReady.TryDequeue(out var ready) && ready,
            "getPresetProperties" => """{"#os":"Linux","#screen_width":720}""",
            _ => null,
        };
    }

    /// <summary>The first argument of each call of a method: for the reporting methods, the event's name.</summary>
    public List<string?> Named(string method) =>
        [.. Calls.Where(call => call.Method == method).Select(call => call.Arguments.FirstOrDefault() as string)];

    public List<JsonObject> Tracked(string name) => Calls
        .Where(call => call.Method == "track" && name.Equals(call.Arguments[0]))
        .Select(call => (JsonObject)call.Arguments[1]!)
        .ToList();

    public string? UserProperty(string name) => Calls
        .Where(call => call.Method == "userSet")
        .Select(call => ((JsonObject)call.Arguments[0]!)[name]?.ToString())
        .LastOrDefault(value => value is not null);
}
