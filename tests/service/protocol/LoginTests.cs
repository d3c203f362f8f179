/*
 * Covers what a login creates, what it returns and when it or its token is refused. The tests
 * start from a player already logged in as "first device", and logging in under that name again
 * reaches the same player. Refusals are checked by their code and, in the signature and token
 * tests, by comparing the stored state before and after.
 */
using System.Text;

namespace Holdout.Service.Tests;

public class LoginTests : ServiceTest
{
    [Fact]
    public void A_new_player_starts_with_full_energy_the_first_role_and_the_welcome_gift()
    {
        JsonNode data = Player.Data();

        // Compares a sequence, so the order of the models in the reply matters as well as their
        // names.
        Assert.Equal(["User", "Consumables", "Equipments", "Roles"], data.AsObject().Select(model => model.Key));
        Assert.Equal("""{"contents":{"0":{"RoleId":0,"Equipments":{}}},"unlocks":[0]}""", data["Roles"]!.ToJsonString());
        Assert.Equal(1, Player.User("playerLv"));
        Assert.Equal(Clock.Now, Player.User("lastLoginDay"));
        Assert.Equal(Constants.EnergyRecoverMax, Player.Count(Energy));
        // Every gift is compared with the whole amount held, so this relies on UserInit not
        // splitting one id over several entries.
        Assert.All(Constants.UserInit, gift => Assert.Equal(gift.Count, Player.Count(gift.Id)));
    }

    [Fact]
    public void The_login_reply_tells_the_time_and_the_activity_schedule()
    {
        JsonNode reply = Player.TryLogIn().Data;

        JsonNode round = reply["activityTime"]![Constants.SdrawCardActivityKey]!;
        Assert.Equal(Clock.Now, (long)reply["nowTime"]!);
        Assert.Equal(
            (Constants.SDrawCardStartAt, Constants.SDrawCardContinue, Constants.SDrawCardInterval),
            ((int)round["startAt"]!, (int)round["continued"]!, (int)round["interval"]!));
    }

    [Fact]
    public void A_device_is_the_same_player_after_a_restart_and_another_device_is_not()
    {
        // Gives the player something to lose; otherwise a record created afresh after the restart
        // could pass for the old one.
        Player.Settle(1, success: true);
        string progress = Player.Data().ToJsonString();

        Restart();

        Client again = NewPlayer("first device");
        Assert.Equal(Player.Uid, again.Uid);
        Assert.Equal(progress, again.Data().ToJsonString());
        Assert.Equal(0, NewPlayer("second device").User("maxChapter"));
    }

    [Fact]
    public void A_wrong_signature_gets_nothing()
    {
        object? before = Stored();

        // Each of the first three spoils one input of the signature: the secret, the client id, or
        // the device it was made for. The fourth carries no signature.
        Reply[] forged =
        [
            Player.TryLogIn(secret: "guessed"),
            Player.TryLogIn(clientId: "other"),
            Player.TryLogIn(signedDevice: "another device"),
            Player.Send("login", new { deviceId = "unsigned", loginType = 0 }),
        ];

        Assert.All(forged, reply => Assert.Equal((ErrorCode.SignError, "{}"), (reply.Code, reply.Data.ToJsonString())));
        // This login is signed correctly, so its type is what gets it refused, with a code of its
        // own.
        Assert.Equal(ErrorCode.LoginError, Player.TryLogIn(loginType: 1).Code);
        Assert.Equal(before, Stored());
    }

    [Theory]
    [InlineData("")]
    [InlineData("0000000000000000000000000000000000000000000000000000000000000000")]
    [InlineData("' OR 1=1 --")]
    public void A_wrong_token_gets_nothing_from_any_operation(string token)
    {
        object? before = Stored();
        Player.Token = token;

        // The requests carry no members, yet operations that need some also answer with the token
        // error, so the token is judged before the body.
        foreach (Reply reply in Operations.Names.Select(operation => Player.Send(operation)))
            Assert.Equal((ErrorCode.TokenVerifyFailure, "{}"), (reply.Code, reply.Data.ToJsonString()));
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void A_token_expires_and_a_new_login_replaces_it()
    {
        // One clock unit before 30 days the token still works. The request made here doesn't
        // prolong it, since the next unit ends it.
        Clock.Now += 30 * TestClock.Day - 1;
        Player.Do("getEnergy");

        Clock.Now++;
        Assert.Equal(ErrorCode.TokenVerifyFailure, Player.Send("getEnergy").Code);
        Player.LogIn().Do("getEnergy");
    }

    [Fact]
    public void The_database_holds_neither_token_nor_device_id()
    {
        Stop();

        // Latin-1 turns every byte into one character, so a binary file can be searched for plain
        // text.
        string file = Encoding.Latin1.GetString(File.ReadAllBytes(DatabasePath));
        // Finding the uid proves that the search works and that the player is in the file; without
        // it the two checks below would also pass on an empty file.
        Assert.Contains(Player.Uid, file);
        Assert.DoesNotContain(Player.Token, file);
        Assert.DoesNotContain("first device", file);
    }
}
