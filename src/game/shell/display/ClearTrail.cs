using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>Keeps a pooled object's trail from streaking across from where the object was last used.</summary>
public sealed class ClearTrail : Component, GameCore.IBeforeRecycle
{
    private Trail? _trail;

    public void OnBeforeRecycle() => _trail?.Clear();

    protected override void OnAwake() => _trail = RequireComponent<Trail>();

    protected override void OnEnable() => _trail?.Clear();

    protected override void OnDisable() => _trail?.Clear();
}
