using System.Text.Json;
using System.Text.Json.Serialization;

namespace Holdout.Engine.Animation;

/// <summary>A skeleton's JSON text as it is written. Lengths are in pixels, y up.</summary>
internal sealed class SkeletonText
{
    public float Mix { get; init; }
    public OrderedDictionary<string, BoneText> Bones { get; init; } = [];
    public OrderedDictionary<string, SlotText> Slots { get; init; } = [];

    /// <summary>By skin and slot: a picture's name, or a <see cref="PictureText"/>.</summary>
    public OrderedDictionary<string, Dictionary<string, JsonElement>> Skins { get; init; } = [];

    public OrderedDictionary<string, AnimationText> Animations { get; init; } = [];
}

internal abstract class PlacementText
{
    public float[] At { get; init; } = [0, 0];
    public float Angle { get; init; }
    public float[] Scale { get; init; } = [1, 1];
}

internal sealed class BoneText : PlacementText
{
    public string? Parent { get; init; }
    public string? AimAt { get; init; }
}

internal sealed class PictureText : PlacementText
{
    public required string Sprite { get; init; }
}

internal sealed class SlotText
{
    public string? Bone { get; init; }
    public float Alpha { get; init; } = 1;
    public bool Additive { get; init; }
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
internal sealed class AnimationText
{
    public float? Length { get; init; }
    public string[] Use { get; init; } = [];
    public Dictionary<string, float> Events { get; init; } = [];

    /// <summary>Every other member: keyframes by channel name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement> Channels { get; set; } = [];
}
