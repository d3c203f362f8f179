using System.Text.Json.Nodes;
using GameModule.ChapterSelect;
using GameModule.GM;
using GameModule.Home;
using GameModule.ModuleUnlocked;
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
        /// <summary>Starts a new player at home, with edited data, and with no announcements but those named.</summary>
        public void BeginAtHome(Action? edit = null, params ModuleUnlockEnum[] unannounced)
        {
            // After the login, which brings the service's record, and before the first screen is chosen.
            game.WaitUntil(() => DB.User is { FirstLogin: false });
            DB.User.MaxChapterTime = 30;
            DB.ChapterSelect.StandNextChapter = true;
            edit?.Invoke();
            GMHttpRequest.PushUserData();

            game.WaitFor<LayerHome>();
            foreach (string module in Enum.GetNames<ModuleUnlockEnum>().Except(unannounced.Select(each => $"{each}")))
                DB.ModuleUnlocked.Contents.Set(module, ModuleUnlocked.Announced);
            Sight.Find<HomeBottomView>()!.CheckBottomUnlockAll();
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
