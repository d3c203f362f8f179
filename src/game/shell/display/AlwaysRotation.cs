namespace Holdout.Shell;

/// <summary>Keeps its object at one angle in the world, whatever its parent does.</summary>
public sealed class AlwaysRotation : Component
{
    public float RotationValue;

    protected override void OnLateUpdate() => Transform.Rotation = RotationValue;
}
