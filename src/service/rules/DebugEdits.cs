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
        Refusal.Unless(RecordCheck.IsSound(tables, data.User, turn.Now), "A field of the user is out of range.");
        Refusal.Unless(
            data.Consumables.Contents.All(entry => tables.Consumables.Has(entry.Key) && RecordCheck.IsCount(entry.Value)),
            "A consumable is unknown or out of range.");
        Refusal.Unless(
            data.Equipments.Contents.All(entry => entry.Key == entry.Value?.Guid && RecordCheck.IsSound(tables, entry.Value)),
            "An item is unknown or out of range.");

        Player player = turn.Player;
        Refusal.Unless(
            data.Equipments.Contents.Keys.All(guid => (ItemGuid.SerialOf(player.Id, guid) ?? 0) <= player.ItemsMade),
            "An item has a guid that the service has yet to make.");

        player.User = data.User;
        player.Consumables = data.Consumables.Contents;
        // An item that stays keeps the levels that it has had.
        foreach (Item item in player.Inventory.All().Where(item => !data.Equipments.Contents.ContainsKey(item.Guid)))
            player.Inventory.Remove(item.Guid);
        foreach (Item item in data.Equipments.Contents.Values)
            player.Inventory.Put(item);
        player.Worn = [];

        // Clearing the items leaves their guids in the client's slots.
        foreach (string? guid in data.Roles.Contents.GetValueOrDefault(RoleRecord.Wearer)?.Equipments.Values.ToArray() ?? [])
        {
            if (data.Equipments.Contents.TryGetValue(guid ?? "", out Item? item))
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
}
