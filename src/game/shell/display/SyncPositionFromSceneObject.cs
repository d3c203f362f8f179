namespace Holdout.Shell;

/// <summary>Follows another object without being its child.</summary>
public sealed class SyncPositionFromSceneObject : Component
{
    public Transform? Target;
    public Vector2 Offset;

    protected override void OnLateUpdate()
    {
        if (Target.IsAlive())
            Transform.Position = Target.Position + Offset;
    }
}
