/*
 * These tests have the service refuse a call because it could not write its folder, and check what
 * the player reads and what happens to the waiting calls. A refusal made by Refusal is queued on
 * the game's network, a call is sent, and the test waits until HttpWaitingTip asks the player
 * something. Callbacks write words into a list, so an empty list means that the call is still
 * pending. Mending the network and tapping "Reconnect" must then finish the same calls, without
 * charging twice.
 */
using System.Text.Json.Nodes;
using Holdout.Config;
using Holdout.Engine.UI;
using HttpLibrary;
using HttpLibrary.Request;
using HttpLibrary.UI;

namespace Holdout.Game.Tests.Online;

/// <summary>The service could not write its folder: the player is told which, and what to mend, and tries again.</summary>
public sealed class StorageFailureTests
{
    private const string Folder = "/home/player/.local/share/Holdout/service";

    /// <summary>
    /// Builds the reply as JSON text, with the cause under data, such as
    /// {"storage":"full","folder":"..."}. With a null folder the key is left out altogether, which
    /// makes the reply of a service that names no folder.
    /// </summary>
    private static string Refusal(string storage, string? folder = Folder)
    {
        var data = new JsonObject { ["storage"] = storage };
        if (folder is not null)
            data["folder"] = folder;
        return new JsonObject { ["code"] = 2022050, ["msg"] = "disk I/O error", ["data"] = data }.ToJsonString();
    }

    [Fact]
    public void APurchaseAndAQueryThatCouldNotBeStoredWaitForThePlayerToMendTheFolderAndPayOnce() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var gems = game.Gems;
        List<string> outcomes = [];
        game.Network.Answer("resurrectPlayer", Refusal("unwritable"));
        game.Network.Answer("getEnergy", Refusal("unwritable"));
        game.Revive(outcomes);
        // This query is sent without the mask, so the test covers a call in the background beside
        // the purchase.
        HttpManager.Instance.Query("getEnergy", null, mask: false, _ => outcomes.Add("energy"));
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        // Five seconds go by with the question open, and neither callback may run: a refused call
        // is held back and not reported as finished.
        game.Host.Advance(5);

        Assert.Empty(outcomes);
        Assert.Equal(("Not saved", $"Your progress could not be saved in {Folder}. Let the game write there again, then try again."),
            (Shown(game, "Title"), Shown(game, "Message")));

        // The network is mended before the tap, because the tap sends the waiting calls again.
        game.Network.Mend();
        game.Tap("Reconnect");
        game.WaitUntil(() => outcomes.Count == 2);
        // The two replies may come in either order, so the words are sorted before they are
        // compared.
        Assert.Equal(["done", "energy"], outcomes.Order());
        // One cost is missing from the gems although the purchase was sent twice.
        Assert.Equal(gems - ConfigManager.GetCSVConfig<ConstConfig>().ResurgenceDiamondCost, game.Gems);
        Assert.False(game.Shows("HttpWaitingTip"));
    });

    [Theory]
    [InlineData("full", Folder, "The disk that holds " + Folder + " is full")]
    [InlineData("unwritable", Folder, "could not be saved in " + Folder)]
    [InlineData("full", null, "The game service could not save your progress.")]
    public void AReturningPlayersSilentLoginThatCouldNotBeStoredSaysSoInsteadOfBlamingTheSignal(
        string storage, string? folder, string told) => OnlineGame.Play([storage, folder, told], static (game, @case) =>
    {
        // A static lambda cannot capture the theory's parameters, so they travel in the array. Its
        // second item, the folder, may be null.
        var (storage, folder, told) = (@case[0]!, @case[1], @case[2]!);
        game.Connect();
        game.Network.Answer("login", Refusal(storage, folder));
        List<string> outcomes = [];
        HttpRequest.Instance.Login(() => outcomes.Add("in"), () => outcomes.Add("quit"), false, false, timeout: 5, tag: "login");
        game.WaitUntil(() => HttpWaitingTip.IsAsking);

        Assert.Contains(told, Shown(game, "Message"));
        Assert.Equal("Not saved", Shown(game, "Title"));

        game.Network.Mend();
        game.Tap("Reconnect");
        game.WaitUntil(() => outcomes.Count > 0);
        Assert.Equal(["in"], outcomes);
        Assert.True(HttpManager.Instance.Logined);
    });

    [Fact]
    public void AFailureOfTheSignalAfterAStorageFaultIsToldAsSuch() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        game.Network.Answer("resurrectPlayer", Refusal("full"));
        List<string> outcomes = [];
        game.Revive(outcomes);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        game.Tap("Close");
        // Closing the question ends the purchase as given up, which leaves no call waiting for the
        // second half of the test.
        Assert.Equal(["gave up"], outcomes);

        game.Network.LoseReplies("resurrectPlayer");
        game.Revive(outcomes);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        // The second question must describe its own failure: a cause remembered from the first one
        // would still show "Not saved".
        Assert.Equal("Signal lost", Shown(game, "Title"));
        Assert.Contains("Check your connection", Shown(game, "Message"));
    });

    /// <summary>
    /// Takes the last active text of that name, since hidden ones can share it, and throws if there
    /// is none.
    /// </summary>
    private static string Shown(OnlineGame game, string name) =>
        game.OnScreen<Text>().Last(text => text.SceneObject.ActiveInHierarchy && text.Name == name).Value;
}
