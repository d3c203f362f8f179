using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>Shows a sprite a while after its object is enabled, and hides it again with the object.</summary>
public sealed class DelayShow : Component
{
    public float Delay;

    [Authored] private SpriteRenderer? _renderer;

    protected override void OnAwake() => _renderer ??= RequireComponent<SpriteRenderer>();

    protected override void OnEnable() => this.DelayCall(Delay, () => _renderer?.Enabled = true);

    protected override void OnDisable()
    {
        this.KillTweens();
        _renderer?.Enabled = false;
    }
}
