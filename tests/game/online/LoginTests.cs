/*
 * Tests how the client gets and renews its login token, with the real client and service joined
 * through OnlineGame. A scenario connects without a token or calls LogIn first, then starts
 * purchases with Revive and steps the host until their outcomes are written down. The outcome list
 * shows which callback ended each request, and Network.Operations shows what was sent and in what
 * order. Refusals come from a wrong LoginSecret on the client, a clock moved forward or a canned
 * answer.
 */
using System.Security.Cryptography;
using System.Text;
using GameModule;
using Holdout.Engine.Platform;
using HttpLibrary;
using HttpLibrary.Request;
using HttpLibrary.UI;
using Tembrel.EventSystem;
using Tembrel.Time;
using UserData;

namespace Holdout.Game.Tests.Online;

public sealed class LoginTests
{
    /// <summary>
    /// Three requests start before there is a token and wait for the same login and download. The
    /// third is aborted while it waits, so it is not sent and runs no callback: two outcomes and
    /// two resurrectPlayer operations remain.
    /// </summary>
    [Fact]
    public void RequestsWithoutATokenShareOneSignedLoginAndOneDownload() => OnlineGame.Play(static game =>
    {
        game.Connect();
        DB.User.SettingMusic = false;
        DB.User.MaxChapter = 4;
        DB.Track.WinStreak = 3;
        var downloads = 0;
        new EventSubscriber().Subscribe<UpdateUserDataEvent>(_ => downloads++);

        List<string> outcomes = [];
        game.Revive(outcomes);
        game.Revive(outcomes);
        game.Revive(outcomes).ForceAbort();
        game.WaitUntil(() => outcomes.Count == 2);

        Assert.Equal(["done", "done"], outcomes);
        Assert.Equal(["login", "appGetUserData", "resurrectPlayer", "resurrectPlayer"], game.Network.Operations);
        var login = game.Network.Sent.First().Headers;
        // The signature is the lowercase SHA-256 hex of these values joined by '|' in exactly this
        // order. The request id and timestamp are taken from the sent headers, since the test
        // cannot know them beforehand.
        var signed = string.Join(
            '|', OnlineGame.LoginSecret, OnlineGame.Solt, "rogue", Application.DeviceId, 0,
            login["requestId"], login["timestamp"]);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(signed))), login["sign"]);
        Assert.EndsWith(login["timestamp"], login["requestId"]);
        Assert.DoesNotContain("Authorization", login);

        // The service's fields are replaced; the device's, and the models that it did not send, are kept.
        Assert.Equal((1, 0, false, 3), (downloads, DB.User.MaxChapter, DB.User.SettingMusic, DB.Track.WinStreak));
        // The default of -1 tells a saved 0 from a key that was never saved.
        Assert.Equal(0, Preferences.GetInt("User.maxChapter", -1));
        Assert.Equal(DB.User.Id, Preferences.GetString("User.id"));
        Assert.InRange(TimeManager.ServerTimeUTC - Application.Clock.GetUtcNow().ToUnixTimeSeconds(), -1, 1);
    });

    [Fact]
    public void ARefusedFirstLoginOrDownloadOffersAnotherTry() => OnlineGame.Play(static game =>
    {
        game.Connect();
        game.Settings["LoginSecret"] = "thewrongsigningkey";
        List<string> outcomes = [];
        HttpRequest.Instance.Login(() => outcomes.Add("in"), () => outcomes.Add("quit"), true, true, timeout: 5, tag: "login");
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        Assert.False(HttpManager.Instance.Logined);

        game.Settings["LoginSecret"] = OnlineGame.LoginSecret;
        // The login now succeeds, but "x" cannot be read as a level. The 7 gems in the same reply
        // must not be applied either, so Gems stays 0 and the client does not count as logged in.
        game.Network.Answer(
            "appGetUserData", """{"code":0,"data":{"Consumables":{"contents":{"1":7}},"User":{"playerLv":"x"}}}""");
        game.Tap("Reconnect");
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        Assert.Equal((false, 0), (HttpManager.Instance.Logined, game.Gems));

        game.Network.Mend();
        game.Tap("Reconnect");
        game.WaitUntil(() => outcomes.Count > 0);
        Assert.Equal(["in"], outcomes);
        Assert.True(game.Gems > 0);
    });

    [Fact]
    public void EveryRequestThatWaitedHearsOfAFailedLogin() => OnlineGame.Play(static game =>
    {
        game.Connect();
        List<string> outcomes = [];
        game.Network.LoseReplies("login");
        game.Revive(outcomes);
        game.Revive(outcomes);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        game.Tap("Close");
        Assert.Equal(["gave up", "gave up"], outcomes);

        outcomes.Clear();
        game.Network.Mend();
        game.Settings["LoginSecret"] = "thewrongsigningkey";
        game.Revive(outcomes);
        game.Host.Advance(1);
        // A lost login asks the player, but a refused one ends the waiting request with the
        // login's own error code. In neither half is resurrectPlayer sent.
        Assert.Equal(["failed 2022002"], outcomes);
        Assert.Equal(["login", "login"], game.Network.Operations);
    });

    [Fact]
    public void RequestsThatMeetAnExpiredTokenTogetherAreAllSentAgain() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var gems = game.Gems;
        // Client and service share this clock, so the token is out of date for both purchases. One
        // login then serves both, without a second download.
        game.Host.Clock.Advance(TimeSpan.FromDays(31));

        List<string> outcomes = [];
        game.Revive(outcomes);
        game.Revive(outcomes);
        game.WaitUntil(() => outcomes.Count == 2);

        Assert.Equal(["done", "done"], outcomes);
        Assert.Equal(
            ["resurrectPlayer", "resurrectPlayer", "login", "resurrectPlayer", "resurrectPlayer"], game.Network.Operations);
        Assert.True(game.Gems < gems);
    });

    [Fact]
    public void ATokenThatIsRefusedAgainEndsTheRequest() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        // The canned refusal also meets the resend. The client logs in once for this code; a
        // second refusal has to reach the callback, or login and resend would go round without
        // end.
        game.Network.Answer("resurrectPlayer", """{"code":2022001}""");
        List<string> outcomes = [];
        game.Revive(outcomes);
        game.Host.Advance(1);

        Assert.Equal(["failed 2022001"], outcomes);
        Assert.Equal(["resurrectPlayer", "login", "resurrectPlayer"], game.Network.Operations);
    });
}
