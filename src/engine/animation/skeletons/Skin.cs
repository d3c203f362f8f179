using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>Pictures by slot name. Because it goes by names, a skin fits any skeleton that has those slots.</summary>
public sealed class Skin(string name)
{
    public string Name { get; } = name;

    internal Dictionary<string, Attachment> Attachments { get; } = [];

    /// <summary>Lays another skin over this one; where both fill a slot, the other wins.</summary>
    public Skin Add(Skin? other)
    {
        foreach ((string slot, Attachment attachment) in other?.Attachments ?? [])
            Attachments[slot] = attachment;
        return this;
    }

    public Sprite? FindSprite(string slot) => Attachments.GetValueOrDefault(slot)?.Sprite;
}

/// <param name="ToBone">Carries the sprite's bounds into the space of the slot's bone.</param>
internal sealed record Attachment(Sprite Sprite, Matrix3x2 ToBone);
