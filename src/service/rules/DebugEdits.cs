using System.Text.Json;

namespace Holdout.Service.Rules;

/// <summary>The debug panel's operations. They may set anything that the other rules can work with, and nothing else.</summary>
internal static class DebugEdits
{
    /// <summary>The models stay raw: the client sends more of them, with more fields, than the service keeps.</summary>
    public sealed record OverwriteRequest(string Uid, JsonElement UserData);

    public sealed record DeleteRequest(string Uid);

    public static Empty ConfirmDelete(Turn turn, DeleteRequest request)
    {
        RequireOwnId(turn, request.Uid);
        return new Empty();
    }

    public static Empty Overwrite(Turn turn, OverwriteRequest request)
    {
        RequireOwnId(turn, request.Uid);
        UserData data = Read(request.UserData);
        GameTables tables = turn.Tables;
        Refusal.Unless(IsSound(tables, data.User), "A field of the user is out of range.");
        Refusal.Unless(
            data.Consumables.Contents.All(entry => tables.Consumables.Has(entry.Key) && IsCount(entry.Value)),
            "A consumable is unknown or out of range.");
        Refusal.Unless(
            data.Equipments.Contents.All(entry => entry.Key == entry.Value?.Guid && IsSound(tables, entry.Value)),
            "An item is unknown or out of range.");

        Player player = turn.Player;
        player.User = data.User;
        player.Consumables = data.Consumables.Contents;
        player.Items = data.Equipments.Contents;
        player.Worn = [];

        // Clearing the items leaves their guids in the client's slots.
        foreach (string? guid in data.Roles.Contents.GetValueOrDefault(RoleRecord.Wearer)?.Equipments.Values.ToArray() ?? [])
        {
            if (player.Items.TryGetValue(guid ?? "", out Item? item))
                player.Worn[item.Slot] = item.Guid;
        }

        Patrol.StartWhenUnlocked(turn);
        return new Empty();
    }

    private static void RequireOwnId(Turn turn, string uid) =>
        Refusal.Unless(uid == turn.Player.Id.ToString(), "A player can only edit themselves.");

    private static UserData Read(JsonElement models)
    {
        try
        {
            return models.Deserialize<UserData>(Json.Options) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new Refusal(ErrorCode.ParamError, "The user data is malformed.");
        }
    }

    private static bool IsCount(int count) => count is >= 0 and <= Counts.Max;

    private static bool IsSound(GameTables tables, UserFields user)
    {
        int[] counts =
        [
            user.BigBase, user.GemFreeCount, user.AdEnergyRecoverCount, user.GemEnergyRecoverCount,
            .. user.DrawCardTimes.Values, .. user.ExchangeMoneyAdCount.Values,
            .. user.PurchaseChapter.Values, .. user.GemDoubleCountUsed.Values,
        ];
        long[] times = [user.MaxChapterTime, user.LastEnergyRecoverTime, user.LastLoginDay, .. user.LastFreeDrawCardTime.Values];
        return tables.Levels.Has(user.PlayerLv)
               && (user.MaxChapter == 0 || tables.Chapters.Has(user.MaxChapter))
               && user.TalentActive.Keys.All(tables.Talents.Has)
               && counts.All(IsCount)
               && times.All(time => time >= 0);
    }

    private static bool IsSound(GameTables tables, Item item) =>
        item.Guid.Length > 0
        && tables.Attributes.Any(row => row.EquipmentId == item.EquipmentId && row.QualityId == item.QualityId)
        && item.Slot == tables.Equipment[item.EquipmentId].Slot
        && item.Level >= 1
        && item.Level <= tables.Qualities[item.QualityId].MaxLevel;
}
