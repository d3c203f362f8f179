using System.Text.Json.Serialization;

namespace Holdout.Service.Protocol;

/// <summary>The data of a reply that grants or takes something.</summary>
internal sealed record ChangeReply(
    [property: JsonPropertyName("UpdateData")] UpdateBlock UpdateData,
    [property: JsonPropertyName("User")] UserChanges User,
    [property: JsonPropertyName("Expand")] object? Expand);

internal sealed record UpdateBlock(ConsumableCount[] Common, Item[] Equipments, string[] EquipmentsConsume, int[] Roles);

/// <summary>The count now held, not the difference.</summary>
internal readonly record struct ConsumableCount(int Id, int Count);

/// <summary>The user's fields that a reply reports. Those left null are left out.</summary>
internal sealed record UserChanges
{
    public int? PlayerLv { get; init; }
    public int? MaxChapter { get; init; }
    public long? LastEnergyRecoverTime { get; init; }
    public int? GemFreeCount { get; init; }
    public int? BigBase { get; init; }
    public IDictionary<int, int>? TalentActive { get; init; }
    public IDictionary<int, int>? ExchangeMoneyAdCount { get; init; }
    public IDictionary<int, int>? DrawCardTimes { get; init; }
    public IDictionary<int, long>? LastFreeDrawCardTime { get; init; }
}
