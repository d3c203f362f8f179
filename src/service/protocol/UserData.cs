using System.Text.Json.Serialization;

namespace Holdout.Service.Protocol;

/// <summary>The client's models that the service owns, as they are downloaded and as the debug panel sends them back.</summary>
internal sealed record UserData(
    [property: JsonPropertyName("User")] UserFields User,
    [property: JsonPropertyName("Consumables")] ConsumablesModel Consumables,
    [property: JsonPropertyName("Equipments")] EquipmentsModel Equipments,
    [property: JsonPropertyName("Roles")] RolesModel Roles);

internal sealed record ConsumablesModel(SortedDictionary<int, int> Contents);

internal sealed record EquipmentsModel(OrderedDictionary<string, Item> Contents);

internal sealed record RolesModel(Dictionary<int, RoleRecord> Contents, SortedSet<int> Unlocks);

/// <summary>The client keeps an emptied slot in the map, with no guid.</summary>
internal sealed record RoleRecord(
    [property: JsonPropertyName("RoleId")] int RoleId,
    [property: JsonPropertyName("Equipments")] Dictionary<int, string?> Equipments)
{
    /// <summary>The record that holds what is worn, whichever role is played.</summary>
    public const int Wearer = 0;
}
