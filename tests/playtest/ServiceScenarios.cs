using System.Text.Json.Nodes;
using Holdout.Playtest.Tests.Home;
using HttpLibrary.Response;
using Tembrel.DataCenter;
using UserData;

namespace Holdout.Playtest.Tests;

/// <summary>The real client against the real service: the two share no code, so only this shows that they agree.</summary>
public sealed class ServiceScenarios
{
    [Fact]
    public void WhatTheServiceGrantedAndThePanelPushedIsThereAfterARestart()
    {
        using var data = new TempFolder();
        var options = new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true"] };

        GameSession.Play(static game =>
        {
            game.WaitForStartup();
            JsonObject drawn = game.Call("drawCard", new() { ["id"] = 1, ["free"] = false });
            string guid = CommonResponseDataHandle.UpdateDataResponse(drawn)!.equipments!.Single().Guid;

            DB.User.MaxChapter = 2;
            DB.Consumables.Contents[0] = 4321;
            var models = DataManager.I.Assembles.ToDictionary(model => model.Key, model => model.Value.GetLocalDataAll());
            game.Call("internal/updateUserData", new() { ["uid"] = DB.User.Id!, ["userData"] = models });

            // The reply is dropped, so the next life can only know of this from the download.
            game.Call("appEquipmentUse", new() { ["id"] = guid });
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitForStartup();
            (int slot, string? guid) = Assert.Single(DB.Roles.Contents[0].Equipments);
            var item = DB.Equipments.Contents[guid!];
            Assert.Equal((guid, slot, 1), (item.Guid, item.Type, item.Level));
            Assert.Equal((2, 4321), (DB.User.MaxChapter, DB.Consumables.Contents[0]));
            Assert.Equal(2, DB.User.GemFreeCount);
        }, options);
    }
}
