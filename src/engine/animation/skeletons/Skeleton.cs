using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>One figure's bones in their present pose, and the skin it wears.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Attachment?[] _attachments;
    private readonly float[] _pose;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        _attachments = new Attachment?[data.Slots.Count];
        _pose = new float[data.RestPose.Length];
        for (int i = 0; i < _bones.Length; i++)
        {
            BoneData bone = data.Bones[i];
            _bones[i] = new Bone(bone, _bones.ElementAtOrDefault(bone.Parent), _bones.ElementAtOrDefault(bone.AimTarget));
        }

        Pose(null);
    }

    public SkeletonData Data { get; }

    /// <summary>-1 mirrors the figure. It shows from the next pose on.</summary>
    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    public Skin? Skin
    {
        get;
        set
        {
            field = value;
            for (int i = 0; i < _attachments.Length; i++)
                _attachments[i] = value?.Attachments.GetValueOrDefault(Data.Slots[i].Name);
        }
    }

    /// <summary>The rectangle around the visible pictures, glows aside, in the space of the skeleton's object.</summary>
    public Rect Bounds
    {
        get
        {
            Rect? bounds = null;
            for (int slot = 0; slot < _attachments.Length; slot++)
            {
                if (GetPiece(slot) is not { Additive: false } piece)
                    continue;

                Rect area = piece.Sprite.Bounds.Transformed(piece.ToObject);
                bounds = bounds?.Union(area) ?? area;
            }

            return bounds ?? default;
        }
    }

    internal int SlotCount => _attachments.Length;

    public Bone? FindBone(string name) => Array.Find(_bones, bone => bone.Name == name);

    /// <summary>Places every bone as the tracks say, or at rest without them.</summary>
    public void Pose(AnimationState? state)
    {
        Data.RestPose.CopyTo(_pose, 0);
        state?.Apply(_pose);
        var toObject = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (int i = 0; i < _bones.Length; i++)
            _bones[i].Pose(_pose.AsSpan(SkeletonData.ChannelOf(i, 0)), toObject);
    }

    /// <summary>What a slot shows, if anything.</summary>
    internal Piece? GetPiece(int slot)
    {
        float alpha = _pose[Data.AlphaChannelOf(slot)];
        if (alpha <= 0 || _attachments[slot] is not { } attachment)
            return null;

        SlotData data = Data.Slots[slot];
        return new Piece(attachment.Sprite, attachment.ToBone * _bones[data.Bone].ToObject, Math.Min(alpha, 1), data.Additive);
    }

    internal readonly record struct Piece(Sprite Sprite, Matrix3x2 ToObject, float Alpha, bool Additive);
}
