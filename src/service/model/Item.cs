using System.Text.Json.Serialization;

namespace Holdout.Service.Model;

/// <summary>One owned piece of equipment. Unlike the rest of the protocol, its members travel capitalised.</summary>
internal sealed record Item(
    [property: JsonPropertyName("Guid")] string Guid,
    [property: JsonPropertyName("EquipmentId")] int EquipmentId,
    [property: JsonPropertyName("QualityId")] int QualityId,
    [property: JsonPropertyName("Level")] int Level,
    [property: JsonPropertyName("Type")] int Slot)
{
    /// <summary>What its levels cost when they were bought; null in records from before it was kept.</summary>
    [JsonPropertyName("Paid")]
    public Price? Paid { get; init; }
}

/// <summary>Gold and the slot's material.</summary>
internal sealed record Price(
    [property: JsonPropertyName("Gold")] int Gold,
    [property: JsonPropertyName("Material")] int Material);
