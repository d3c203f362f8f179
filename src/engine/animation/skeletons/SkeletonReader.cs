/*
 * Parses the JSON text into a SkeletonText, then turns its names into the indices, matrices and
 * timelines of one SkeletonData. Read drives the work in a fixed order, bones, slots, skins,
 * animations, because each step looks names up in what earlier steps put into _data. An unknown
 * name or malformed value ends the whole read with a FormatException, to which ReadEach adds the
 * item at fault. The instance fills a single _data, so it serves one Read call.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>Turns a skeleton's JSON text into <see cref="SkeletonData"/>, resolving every name on the way.</summary>
internal sealed class SkeletonReader(IEnumerable<Sprite> sprites, float scale)
{
    /// <summary>
    /// An unknown member is an error here, which catches misspellings; AnimationText opts out
    /// because its extra members are channels. A null for a non-nullable property such as At is
    /// refused too.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
    };

    private readonly Dictionary<string, Sprite> _sprites = sprites.ToDictionary(sprite => sprite.Name);
    private readonly SkeletonData _data = new();

    public SkeletonData Read(string json)
    {
        SkeletonText text;
        try
        {
            // The JSON text null deserializes to null, which becomes a skeleton without bones or
            // slots.
            text = JsonSerializer.Deserialize<SkeletonText>(json, Options) ?? new SkeletonText();
        }
        catch (JsonException exception)
        {
            throw new FormatException($"Line {exception.LineNumber + 1}: {exception.Message}", exception);
        }

        _data.DefaultMix = text.Mix;
        ReadEach("bone", text.Bones, ReadBone);
        ReadEach("slot", text.Slots, ReadSlot);
        ReadEach("skin", text.Skins, ReadSkin);
        ReadEach("animation", text.Animations, ReadAnimation);

        // The last enum value, Count, is a size and not a channel, so it is cut off. The layout
        // must match ChannelOf and AlphaChannelOf: two bones and three slots give 2 * 6 + 3 = 15
        // values, with the second slot's alpha at 13.
        float[] boneAtRest = [.. Enum.GetValues<BoneChannel>()[..^1].Select(RestValueOf)];
        _data.RestPose = [.. _data.Bones.SelectMany(_ => boneAtRest), .. _data.Slots.Select(slot => slot.Alpha)];
        return _data;
    }

    private static void ReadEach<T>(string kind, OrderedDictionary<string, T> items, Action<string, T> read)
    {
        foreach ((string name, T item) in items)
        {
            try
            {
                read(name, item);
            }
            catch (Exception exception) when (exception is FormatException or JsonException)
            {
                throw new FormatException($"In the {kind} '{name}': {exception.Message}", exception);
            }
        }
    }

    /// <summary>
    /// These are neutral values, since the bone's rest placement stays in BoneData: a scale
    /// multiplies it, the other channels start from nothing.
    /// </summary>
    private static float RestValueOf(BoneChannel channel) => channel is BoneChannel.ScaleX or BoneChannel.ScaleY ? 1 : 0;

    private static Vector2 ToVector(float[] pair) =>
        pair is [float x, float y] ? new Vector2(x, y) : throw new FormatException("A position or a scale is two numbers.");

    /// <summary>
    /// Both indices are looked up before Add runs, so a bone can name only bones listed ahead of
    /// it, and not itself. Skeleton's constructor depends on that order, as it takes parent and
    /// target from bones already made.
    /// </summary>
    private void ReadBone(string name, BoneText bone) => _data.Bones.Add(new BoneData(
        name,
        bone.Parent is null ? -1 : IndexOfBone(bone.Parent),
        ToVector(bone.At) * scale,
        bone.Angle,
        ToVector(bone.Scale),
        bone.AimAt is null ? -1 : IndexOfBone(bone.AimAt)));

    /// <summary>
    /// A slot that names no bone hangs on the bone of its own name.
    /// </summary>
    private void ReadSlot(string name, SlotText slot) =>
        _data.Slots.Add(new SlotData(name, IndexOfBone(slot.Bone ?? name), slot.Alpha, slot.Additive));

    private void ReadSkin(string name, Dictionary<string, JsonElement> pictures)
    {
        var skin = _data.Skins[name] = new Skin(name);
        foreach ((string slot, JsonElement value) in pictures)
        {
            // A file of skins alone dresses other skeletons, whose slots it cannot know.
            if (_data.Slots.Count > 0)
                IndexOfSlot(slot);

            PictureText picture = value.ValueKind == JsonValueKind.Object
                ? value.Deserialize<PictureText>(Options)!
                : new PictureText { Sprite = value.ToString() };
            Sprite sprite = _sprites.GetValueOrDefault(picture.Sprite)
                ?? throw new FormatException($"The atlas has no picture '{picture.Sprite}'.");
            // With the default scale, 1 / PixelsPerUnit, the two factors cancel and a picture of
            // scale 1 keeps its sprite's size; twice that scale doubles it.
            Vector2 size = ToVector(picture.Scale) * scale * Sprite.PixelsPerUnit;
            skin.Attachments[slot] = new Attachment(sprite, Bone.Place(ToVector(picture.At) * scale, picture.Angle, size));
        }
    }

    private void ReadAnimation(string name, AnimationText text)
    {
        SkeletonAnimation[] used = [.. text.Use.Select(other => _data.FindAnimation(other)
            ?? throw new FormatException($"No animation '{other}' comes before it."))];
        // Without a length of its own, the animation lasts as long as the longest it uses: 0.5 and
        // 0.8 seconds give 0.8. With none used it is 0, and ReadTimelines then refuses any key
        // later than 0.
        float length = text.Length ?? used.Select(animation => animation.Duration).DefaultIfEmpty().Max();
        // Used timelines go first so that this animation's own keys override them.
        SkeletonTimeline[] timelines =
        [
            .. used.SelectMany(animation => animation.Timelines),
            .. text.Channels.SelectMany(channel => ReadTimelines(channel.Key, channel.Value.ToString(), length)),
        ];
        AnimationEvent[] events =
        [
            .. used.SelectMany(animation => animation.Events),
            .. text.Events.Select(moment => new AnimationEvent(moment.Value, moment.Key)),
        ];
        _data.Animations[name] = new SkeletonAnimation(name, length, timelines, events);
    }

    private IEnumerable<SkeletonTimeline> ReadTimelines(string channelName, string text, float length)
    {
        if (channelName.Split('.') is not [string owner, string property])
            throw new FormatException($"'{channelName}' is not of the form bone.property or slot.alpha.");

        var keys = Keyframes<float>.Parse(text);
        if (keys.LastTime > length)
            throw new FormatException($"'{channelName}' has a key after the animation's {length} seconds.");
        // Alpha is settled before the bone properties because its owner is a slot, not a bone.
        if (property == "alpha")
            return [new SkeletonTimeline(_data.AlphaChannelOf(IndexOfSlot(owner)), keys, Unit: 1)];

        BoneChannel[] channels = property switch
        {
            "x" => [BoneChannel.X],
            "y" => [BoneChannel.Y],
            "angle" => [BoneChannel.Angle],
            "scale" => [BoneChannel.ScaleX, BoneChannel.ScaleY],
            "scaleX" => [BoneChannel.ScaleX],
            "scaleY" => [BoneChannel.ScaleY],
            "aim" => [BoneChannel.Aim],
            _ => throw new FormatException($"A bone has no property '{property}'."),
        };
        int bone = IndexOfBone(owner);
        // Only positions are lengths in pixels; angles, scales and aim pass through unchanged.
        float unit = property is "x" or "y" ? scale : 1;
        return channels.Select(channel => new SkeletonTimeline(SkeletonData.ChannelOf(bone, channel), keys, unit));
    }

    private int IndexOfBone(string name) =>
        _data.Bones.FindIndex(bone => bone.Name == name) is >= 0 and var index
            ? index
            : throw new FormatException($"No bone '{name}' comes before it.");

    private int IndexOfSlot(string name) =>
        _data.Slots.FindIndex(slot => slot.Name == name) is >= 0 and var index
            ? index
            : throw new FormatException($"There is no slot '{name}'.");
}
