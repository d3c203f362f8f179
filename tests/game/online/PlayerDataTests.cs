/*
 * Tests the player's data models in DB: what their accessors save to Preferences, what a reset and
 * a reload do to them, when modules unlock and when the daily claims refill. The scenarios never
 * call Connect, so no service runs and they change the models directly. InitData resets a model in
 * memory, and DataManager.I.LoadLocalData brings back what was saved.
 */
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine.Platform;
using Tembrel.DataCenter;
using Tembrel.Time;
using UserData;

namespace Holdout.Game.Tests.Online;

public sealed class PlayerDataTests
{
    [Fact]
    public void EveryAccessorSavesItsOwnFieldExceptThoseOfTheSevenDays() => OnlineGame.Play(static _ =>
    {
        // Reflection finds the models and their fields, so one added to DB later is tested without
        // a change here.
        foreach (var model in typeof(DB).GetProperties().Select(property => (PlayerModel)property.GetValue(null)!))
        {
            // CanWrite leaves out collections that have only a getter.
            var scalars = model.GetType().GetProperties().Where(each => each.CanWrite && each.Name != nameof(model.Assemble));
            foreach (var property in scalars)
            {
                // Gives a value that fits the property's type: true becomes false, false becomes
                // true, a number becomes 7 and a string "7".
                var value = Convert.ChangeType(property.GetValue(model) is true ? 0 : 7, property.PropertyType);
                property.SetValue(model, value);
                Assert.Equal(value, property.GetValue(model));

                // The key is the type's name and the property's name with a small first letter, as
                // in "User.maxChapter". It is also part of the compared pair, so that a failure
                // names the field.
                var key = $"{model.GetType().Name}.{char.ToLower(property.Name[0])}{property.Name[1..]}";
                Assert.Equal((key, model is not SevenDaysActivity), (key, Preferences.HasKey(key)));
            }
        }
    });

    [Fact]
    public void CollectionsSurviveAReloadAndAResetKeepsThePlayersId() => OnlineGame.Play(static _ =>
    {
        DB.User.Id = "42";
        DB.User.TalentActive.Set(101, 1);
        DB.User.ProcessBoxes.Add(12);
        DB.Chapter.ChapterRecord.Add(2, new() { BestTimeS = 61.5f });
        DB.Roles.Contents.Add(0, new() { Equipments = { [3] = "vest" } });
        DB.SevenDaysActivity.TaskProgress.Set(1, 5);
        PlayerModel[] models = [DB.User, DB.Chapter, DB.Roles, DB.SevenDaysActivity];
        // The reset restores the starting values, such as level 1 and role 0 unlocked, but leaves
        // the saved collections alone. That is why the reload below can bring them back, except
        // for SevenDaysActivity, which is not saved.
        Array.ForEach(models, model => model.InitData());
        Assert.Equal(
            ("42", 1, 0, true), (DB.User.Id, DB.User.PlayerLv, DB.User.TalentActive.Count, DB.Roles.Unlocks.Contains(0)));

        DataManager.I.LoadLocalData();
        Assert.Equal((1, true), (DB.User.TalentActive[101], DB.User.ProcessBoxes.Contains(12)));
        Assert.Equal((61.5f, "vest"), (DB.Chapter.ChapterRecord[2].BestTimeS, DB.Roles.Contents[0].Equipments[3]));
        Assert.Equal(0, DB.SevenDaysActivity.TaskProgress.Count);
    });

    [Fact]
    public void ModulesUnlockOnceAndAreAnnouncedOnlyWhenUnused() => OnlineGame.Play(static _ =>
    {
        var modules = DB.ModuleUnlocked;
        Assert.False(modules.TalentUnlock());

        DB.User.MaxChapterTime = 35;
        // The tuple is evaluated from left to right: the first TalentUnlock unlocks the module and
        // returns true, so the second returns false.
        Assert.Equal((true, false, true), (modules.TalentUnlock(), modules.TalentUnlock(), modules.StoreUnlock()));
        Assert.Equal((false, false, false), (modules.EquipUnlock(), modules.PatrolRevenueUnlock(), modules.NovicePackUnlock()));

        DB.User.MaxChapter = 1;
        DB.Equipments.Contents["a"] = new EquipmentData();
        Assert.Equal((true, true), (modules.EquipUnlock(), modules.PatrolRevenueUnlock()));
        modules.CheckUnlocked();
        Assert.Equal(new() { ["Talent"] = 0, ["Store"] = 1, ["Equip"] = 1, ["PatrolRevenue"] = 0 }, modules.Contents.AsDict);

        DB.Equipments.Contents.Clear();
        // With the last equipment gone, this check also takes Equip out of the saved modules.
        modules.CheckUnlocked();
        Assert.DoesNotContain("Equip", Preferences.GetString("ModuleUnlocked.contents"));
    });

    [Fact]
    public void TheDailyClaimsRefillOnALaterUtcDate() => OnlineGame.Play(static _ =>
    {
        var claims = ConfigManager.GetCSVConfig<InappConfigTable>()[1].FreeAdCount.Count;
        // No server time has been set yet, so UpdateLastDay must leave the stored day as it is.
        DB.User.LastLoginDay = 1;
        DB.User.UpdateLastDay();
        Assert.Equal(1, DB.User.LastLoginDay);

        (string Last, string Now, bool Refills)[] cases =
        [
            ("2030-03-05 00:00", "2030-03-05 23:59", false),
            ("2030-03-05 23:59", "2030-03-06 00:00", true),
            ("2030-03-05 12:00", "2030-04-05 12:00", true),
            ("2030-03-05 12:00", "2030-03-04 12:00", false),
            ("1970-01-01 00:00", "2030-03-05 12:00", false),
        ];
        // Only a later date refills, not 24 hours gone by: one minute across midnight is enough,
        // while 23:59 on the same day is not. The same day of the next month counts as later, an
        // earlier date does not, and a stored time of 0 (the 1970 case) refills nothing.
        foreach (var (last, now, refills) in cases)
        {
            DB.User.LastLoginDay = Unix(last);
            // Both counts start at 0, so a refill shows as the configured number of claims and 2,
            // and its absence as zeros.
            DB.User.GemFreeCount = 0;
            DB.User.ExchangeMoneyAdCount[101] = 0;
            TimeManager.SetServerTime(Unix(now));
            DB.User.UpdateLastDay();
            Assert.Equal(
                refills ? (Unix(now), claims, 2) : (Unix(last), 0, 0),
                (DB.User.LastLoginDay, DB.User.GemFreeCount, DB.User.ExchangeMoneyAdCount[101]));
        }

        // The added "Z" makes the time UTC, whatever the time zone of the machine.
        static long Unix(string time) => DateTimeOffset.Parse(time + "Z").ToUnixTimeSeconds();
    });
}
