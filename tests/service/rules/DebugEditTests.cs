/*
 * Exercises the operations behind the debug panel, which overwrite or delete a player's stored
 * data. They must be refused for another player's uid and when the debug setting is off, and an
 * edit must leave data that the rules can work with. The other test classes prepare their players
 * through the same update operation, by way of Client.Edit.
 */
namespace Holdout.Service.Tests;

public class DebugEditTests : ServiceTest
{
    private const string Update = "internal/updateUserData";
    private const string Delete = "internal/delUser";

    [Fact]
    public void Debug_operations_need_the_setting_and_touch_only_their_own_player()
    {
        Client other = NewPlayer("other");
        other.IsRefused(ErrorCode.ParamError, Delete, new { uid = Player.Uid });
        // The data sent is valid, so the foreign uid is the only ground for refusal.
        other.IsRefused(ErrorCode.ParamError, Update, new { uid = Player.Uid, userData = other.Data() });

        Restart(debug: false);
        Player.IsRefused(ErrorCode.ParamError, Delete, new { uid = Player.Uid });
        Player.IsRefused(ErrorCode.ParamError, Update, new { uid = Player.Uid, userData = Player.Data() });
    }

    [Fact]
    public void A_deleted_player_loses_their_token_and_their_device_starts_afresh()
    {
        string uid = Player.Uid;
        // Gives the player progress, so that maxChapter 0 at the end proves a new start.
        Player.Settle(1, success: true);

        Player.Do(Delete, new { uid });

        // Has to come before LogIn, which replaces the deleted player's token.
        Assert.Equal(ErrorCode.TokenVerifyFailure, Player.Send("getEnergy").Code);
        Assert.NotEqual(uid, Player.LogIn().Uid);
        Assert.Equal(0, Player.User("maxChapter"));
    }

    [Theory]
    [InlineData("User", "playerLv", "0")]
    [InlineData("User", "maxChapter", "99")]
    [InlineData("User", "talentActive", """{"-1":1}""")]
    [InlineData("User", "processBoxes", "null")]
    [InlineData("User", "lastEnergyRecoverTime", "-9223372036854775808")]
    [InlineData("Consumables", "contents", """{"0":-1}""")]
    [InlineData("Consumables", "contents", """{"77":1}""")]
    [InlineData("Equipments", "contents", """{"a":null}""")]
    [InlineData("Equipments", "contents", """{"a":{"Guid":"a","EquipmentId":1,"QualityId":9,"Level":1,"Type":0}}""")]
    [InlineData("Equipments", "contents", """{"a":{"Guid":"a","EquipmentId":1,"QualityId":0,"Level":99,"Type":0}}""")]
    public void An_edit_that_the_rules_could_not_work_with_is_refused(string model, string field, string value)
    {
        JsonNode userData = Player.Data();
        // Parsing the text null yields a null node, so that row stores a JSON null in the field.
        userData[model]![field] = JsonNode.Parse(value);

        Player.IsRefused(ErrorCode.ParamError, Update, new { uid = Player.Uid, userData });
    }

    [Fact]
    public void The_panel_may_clear_worn_items_reset_the_user_and_send_models_that_are_not_kept()
    {
        Player.Do("appEquipmentUse", new { id = Player.Give(1) });

        Player.Edit(data =>
        {
            // The role still names the removed item in its slot, and the next line adds a slot
            // holding null. Neither may count as worn afterwards.
            data["Equipments"]!["contents"] = new JsonObject();
            data["Roles"]!["contents"]!["0"]!["Equipments"]!["3"] = null;
            data["User"] = JsonNode.Parse("""{"name":null,"playerLv":1}""");
            data["Track"] = new JsonObject { ["winStreak"] = 3 };
        });

        Assert.Empty(Player.Worn());
        // The user was cut down to two fields; a claim that needs the others shows that they got
        // usable values.
        Player.Do("freeGem", new { id = 1 });
    }
}
