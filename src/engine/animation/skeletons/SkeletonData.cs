using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>The bones, slots, skins and animations that all skeletons of one kind share. See docs/animation.md.</summary>
public sealed class SkeletonData : Asset
{
    internal SkeletonData()
    {
    }

    public IReadOnlyCollection<string> SkinNames => Skins.Keys;

    public IReadOnlyCollection<string> AnimationNames => Animations.Keys;

    /// <summary>Parents come before their children, and targets before the bones that aim at them.</summary>
    internal List<BoneData> Bones { get; } = [];

    /// <summary>From back to front.</summary>
    internal List<SlotData> Slots { get; } = [];

    internal Dictionary<string, Skin> Skins { get; } = [];

    internal Dictionary<string, SkeletonAnimation> Animations { get; } = [];

    /// <summary>The value of every channel when no animation plays: those of the bones, then the slots' alphas.</summary>
    internal float[] RestPose { get; set; } = [];

    /// <summary>Seconds over which one animation blends into the next, unless a mix is set for the pair.</summary>
    internal float DefaultMix { get; set; }

    /// <param name="sprites">The pictures that the skins name.</param>
    /// <param name="scale">Units to one pixel of the JSON text and of the pictures.</param>
    /// <exception cref="FormatException">The text is broken or names something that does not exist.</exception>
    public static SkeletonData Parse(string json, IEnumerable<Sprite> sprites, float scale = 1 / Sprite.PixelsPerUnit) =>
        new SkeletonReader(sprites, scale).Read(json);

    public Skin? FindSkin(string name) => Skins.GetValueOrDefault(name);

    public SkeletonAnimation? FindAnimation(string name) => Animations.GetValueOrDefault(name);

    internal static int ChannelOf(int bone, BoneChannel channel) => bone * (int)BoneChannel.Count + (int)channel;

    internal int AlphaChannelOf(int slot) => Bones.Count * (int)BoneChannel.Count + slot;
}

/// <summary>What an animation does to a bone. Moves and turns add to its rest placement; scales multiply it.</summary>
internal enum BoneChannel
{
    X,
    Y,
    Angle,
    ScaleX,
    ScaleY,

    /// <summary>From 0 to 1: how far the bone turns toward its target.</summary>
    Aim,
    Count,
}

/// <param name="Parent">An index into the bones, or -1.</param>
/// <param name="AimTarget">An index into the bones, or -1.</param>
internal sealed record BoneData(string Name, int Parent, Vector2 Position, float Angle, Vector2 Scale, int AimTarget);

internal sealed record SlotData(string Name, int Bone, float Alpha, bool Additive);
