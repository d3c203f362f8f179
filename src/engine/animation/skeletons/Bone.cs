namespace Holdout.Engine.Animation;

/// <summary>A joint of a <see cref="Skeleton"/>. Code may move it; animations play on top of the placement it is given.</summary>
public sealed class Bone
{
    /// <summary>The art faces left, so that is where an unturned bone points.</summary>
    private const float Forward = 180;

    private readonly Bone? _aimTarget;

    internal Bone(BoneData data, Bone? parent, Bone? aimTarget)
    {
        Name = data.Name;
        Parent = parent;
        LocalPosition = data.Position;
        LocalAngle = data.Angle;
        LocalScale = data.Scale;
        _aimTarget = aimTarget;
    }

    public string Name { get; }

    public Bone? Parent { get; }

    public Vector2 LocalPosition { get; set; }

    public float LocalAngle { get; set; }

    public Vector2 LocalScale { get; set; }

    /// <summary>Carries the bone's space into that of the skeleton's object, as last posed.</summary>
    public Matrix3x2 ToObject { get; private set; }

    /// <summary>Where the bone is in the space of the skeleton's object.</summary>
    public Vector2 Position => ToObject.Translation;

    internal static Matrix3x2 Place(Vector2 position, float angle, Vector2 scale)
    {
        var matrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(angle));
        matrix.Translation = position;
        return matrix;
    }

    internal void Pose(ReadOnlySpan<float> channels, in Matrix3x2 skeletonToObject)
    {
        Matrix3x2 parentToObject = Parent?.ToObject ?? skeletonToObject;
        Vector2 position = LocalPosition + new Vector2(channels[(int)BoneChannel.X], channels[(int)BoneChannel.Y]);
        Vector2 scale = LocalScale * new Vector2(channels[(int)BoneChannel.ScaleX], channels[(int)BoneChannel.ScaleY]);
        float swing = channels[(int)BoneChannel.Angle];
        float aim = channels[(int)BoneChannel.Aim] * TurnToTarget(position, parentToObject);

        // Aiming behind its back, the bone rolls over so that what it holds stays upright.
        if (MathF.Abs(aim) > 90)
        {
            scale.Y = -scale.Y;
            swing = -swing;
        }

        ToObject = Place(position, LocalAngle + aim + swing, scale) * parentToObject;
    }

    private float TurnToTarget(Vector2 position, in Matrix3x2 parentToObject)
    {
        if (_aimTarget is null || !Matrix3x2.Invert(parentToObject, out Matrix3x2 objectToParent))
            return 0;

        Vector2 way = Vector2.Transform(_aimTarget.Position, objectToParent) - position;
        return Maths.DeltaAngle(Forward + LocalAngle, way.Angle());
    }
}
