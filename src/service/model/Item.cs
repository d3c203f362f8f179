using System.Text.Json.Serialization;

namespace Holdout.Service.Model;

/// <summary>One owned piece of equipment. Unlike the rest of the protocol, its members travel capitalised.</summary>
internal sealed record Item(
    [property: JsonPropertyName("Guid")] string Guid,
    [property: JsonPropertyName("EquipmentId")] int EquipmentId,
    [property: JsonPropertyName("QualityId")] int QualityId,
    [property: JsonPropertyName("Level")] int Level,
    [property: JsonPropertyName("Type")] int Slot);
