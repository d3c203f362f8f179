using System.Text.Json.Nodes;
using GameModule.ChapterSelect;
using GameModule.ModuleUnlocked;
using Holdout.Engine.UI;
using HttpLibrary;
using Tembrel.DataCenter;
using UserData;

namespace Holdout.Playtest.Tests.Home;

/// <summary>Short cuts to the home screen, for a session that was started with <see cref="Debug"/>.</summary>
public static class HomeSteps
{
    public static SessionOptions Debug { get; } = new() { Arguments = ["--Debug", "true"] };

    extension(GameSession game)
    {
        /// <summary>Starts a new player at home, with every module announced and whatever else <paramref name="edit"/> sets.</summary>
        public void BeginAtHome(Action? edit = null)
        {
            // The start-up's last step writes the marks, and the first screen is chosen after it.
            game.WaitUntil(() => DB.ModuleUnlocked?.Contents.Count > 0);
            DB.User.MaxChapterTime = 30;
            foreach (string module in Enum.GetNames<ModuleUnlockEnum>())
                DB.ModuleUnlocked.Contents.Set(module, ModuleUnlocked.Announced);
            edit?.Invoke();

            var models = DataManager.I.Assembles.ToDictionary(model => model.Key, model => model.Value.GetLocalDataAll());
            game.Call("internal/updateUserData", new() { ["uid"] = DB.User.Id!, ["userData"] = models });
            game.WaitFor<ChapterSelectLayer>();
            game.Engine.Step();
        }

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
            Assert.Equal(
                held.Select(entry => (int.Parse(entry.Key), (int)entry.Value!)).Where(entry => entry.Item2 > 0).Order(),
                DB.Consumables.Contents.AsDict.Select(entry => (entry.Key, entry.Value)).Where(entry => entry.Value > 0).Order());
        }
    }
}
