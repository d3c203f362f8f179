using System.Text.Json.Nodes;
using Holdout.Desktop.Sdk;
using Holdout.Engine.Platform;

namespace Holdout.Desktop.Tests.Sdk;

public sealed class StandInSdkTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestHost _host = new();
    private readonly EventJournal _journal;
    /// <summary>
    /// Null until a video is shown: the SDK hands its callback to the delegate given in Start, and
    /// calling it with true or false ends the video as watched or skipped.
    /// </summary>
    private Action<bool>? _endVideo;

    public StandInSdkTests() => _journal = new EventJournal(_data.Path, _host.Clock, maxBytes: 2000);

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(true, "succ")]
    [InlineData(false, "skipped")]
    public void A_video_reports_its_whole_course_and_the_next_one_loads(bool seenToTheEnd, string status)
    {
        var (sdk, heard) = Start("AdvertisingProxy");
        Assert.Equal(false, sdk.Call(StandInSdk.Advertising, "isReadyRewardAd"));
        sdk.Call(StandInSdk.Advertising, "initialize", "{}", "AppLovinMax");
        sdk.Call(StandInSdk.Advertising, "showRewardAds", "AdRevive");
        // The loaded video is used up by showing it, so nothing is ready until the next one loads
        // after the close.
        Assert.Equal(false, sdk.Call(StandInSdk.Advertising, "isReadyRewardAd"));

        _endVideo!(seenToTheEnd);
        _host.Step();

        Assert.Equal(
            ["OnRewardAdLoaded", "OnRewardAdShow", "OnRewardAdImpression", "OnRewardAdClose", "OnRewardAdLoaded"],
            heard.Select(message => message.Method));
        Assert.Equal("AdRevive", (string?)JsonNode.Parse(heard[2].Text)!["Placement"]);
        Assert.Equal(status, (string?)JsonNode.Parse(heard[3].Text)!["Status"]);
        Assert.Equal(true, sdk.Call(StandInSdk.Advertising, "isReadyRewardAd"));
    }

    [Fact]
    public void Only_the_first_launch_is_reported_as_the_first()
    {
        var (first, heard) = Start("AppsflyerSDK");
        first.Call(StandInSdk.Attribution, "initialize", "key");
        // A new instance over the same journal counts as the next launch; its message reaches the
        // same receiver, which gives true and then false.
        new StandInSdk(_journal, _ => { }).Call(StandInSdk.Attribution, "initialize", "key");
        _host.Step();

        Assert.Equal([true, false], heard.Select(message => (bool)JsonNode.Parse(message.Text)!["is_first_launch"]!));
    }

    [Fact]
    public void Events_are_journalled_with_their_duration_and_secrets_are_not()
    {
        var (sdk, _) = Start("None");
        sdk.Call(StandInSdk.Analytics, "initialize", "secret key", "secret address");
        sdk.Call(StandInSdk.Analytics, "identify", "secret device");
        sdk.Call(StandInSdk.Analytics, "timeEvent", "Run");
        _host.Step(2.5f);
        sdk.Call(StandInSdk.Analytics, "track", "Run", new JsonObject { ["Chapter"] = 3 });

        // Assert.Single also proves that initialize, identify and timeEvent left no line, so their
        // secret arguments are not in the journal. The 2.5 is the host step between timeEvent and
        // track.
        var entry = JsonNode.Parse(Assert.Single(File.ReadAllLines(_journal.Path)))!;
        Assert.Equal(("Run", """{"Chapter":3,"#duration":2.5}"""), ((string?)entry["name"], entry["values"]!.ToJsonString()));
        Assert.Throws<MissingMethodException>(() => sdk.Call(StandInSdk.Social, "track", "Run", null));
    }

    [Fact]
    public void The_journal_keeps_its_newest_lines_within_bounds()
    {
        for (int i = 1; i <= 500; i++)
            _journal.Write("Test", "count", $"{i}");

        // The sum covers the whole folder, so whatever the journal sets aside counts too: at least
        // one full 2000 bytes is kept and at most two.
        Assert.InRange(new DirectoryInfo(_data.Path).GetFiles().Sum(file => file.Length), 2000, 4000);
        Assert.Equal("500", (string?)JsonNode.Parse(File.ReadLines(_journal.Path).Last())!["name"]);
    }

    [Fact]
    public void The_journal_is_written_only_while_it_is_a_plain_file_and_never_through_a_link()
    {
        string kept = _data.Write("device-id", "the player's");
        File.CreateSymbolicLink(_journal.Path, kept);

        _journal.Write("Test", "count", "1");
        _journal.Write("Test", "count", "2");

        Assert.Equal("the player's", File.ReadAllText(kept));
        // Two refused writes give one warning, which names the path.
        Assert.Contains(_journal.Path, Assert.Single(_host.Logged, entry => entry.Level == LogLevel.Warning).Message);
        File.Delete(_journal.Path);
        _journal.Write("Test", "count", "3");
        Assert.Single(File.ReadAllLines(_journal.Path));
    }

    /// <summary>
    /// The receiver sits on a scene object with the given name, so a test passes the name its
    /// channel's messages are sent to; the analytics test ignores what is heard and passes "None".
    /// </summary>
    private (StandInSdk Sdk, List<(string Method, string Text)> Heard) Start(string receiver) =>
        (new StandInSdk(_journal, end => _endVideo = end), new SceneObject(receiver).AddComponent<Receiver>().Heard);

    private sealed class Receiver : Component, INativeReceiver
    {
        public List<(string Method, string Text)> Heard { get; } = [];

        public void OnNativeMessage(string method, string message) => Heard.Add((method, message));
    }
}
