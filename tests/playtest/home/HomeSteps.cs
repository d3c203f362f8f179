/*
 * Lets the scenarios call the service directly, read a control's text, and compare the client's
 * wallet with the service's.
 */
using System.Text.Json.Nodes;
using Holdout.Engine;
using Holdout.Engine.UI;
using HttpLibrary;
using UserData;

namespace Holdout.Playtest.Tests.Home;

/// <summary>Short cuts to the home screen, for a session that was started with <see cref="Debug"/>.</summary>
public static class HomeSteps
{
    public static SessionOptions Debug { get; } = new() { Arguments = ["--Debug", "true"] };

    extension(GameSession game)
    {
        // The callbacks only store the outcome, so the reply is not applied to DB; scenarios use
        // this to put the service ahead of the client. A refusal fails the test.
        public JsonObject Call(string operation, Dictionary<string, object>? body = null)
        {
            JsonObject? reply = null;
            int? refusal = null;
            HttpManager.Instance.Call(operation, body, data => reply = data, code => refusal = code);
            game.WaitUntil(() => reply is not null || refusal is not null);
            Assert.Null(refusal);
            return reply!;
        }

        public string Read(string target) => Sight.Plain(game.WaitFor(target).RequireComponent<Text>());

        public void ExpectWalletToMatchService()
        {
            JsonObject held = game.Call("appGetUserData")["Consumables"]!["contents"]!.AsObject();
            // Entries of 0 are dropped on both sides, so a missing item equals an empty one, and
            // sorting makes the order of storage irrelevant.
            Assert.Equal(
                held.Select(entry => (int.Parse(entry.Key), (int)entry.Value!)).Where(entry => entry.Item2 > 0).Order(),
                DB.Consumables.Contents.AsDict.Select(entry => (entry.Key, entry.Value)).Where(entry => entry.Value > 0).Order());
        }
    }
}
