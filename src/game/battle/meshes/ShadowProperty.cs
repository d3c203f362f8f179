namespace GameCore.Components;

/// <summary>A shadow under the element's feet, measured once from its picture.</summary>
public sealed class ShadowProperty : ListedComponent<ShadowProperty>
{
    private PresenceProperty _presence = null!;
    private IRenderer? _renderer;
    private Vector2 _localOffset;

    /// <summary>Half the side of the shadow's square.</summary>
    public float Size { get; private set; }

    public bool IsVisible => _renderer is { Visible: true };

    /// <summary>It stays on the ground while its element jumps.</summary>
    public Vector2 Position => _presence.ViewPosition + _localOffset;

    protected override void OnEnable()
    {
        base.OnEnable();
        _presence = Owner.Presence;
        _renderer = Owner.GetComponent<IRenderer>();
        if (_renderer is null)
            return;
        _localOffset = _renderer.Bottom - Owner.Transform.Position;
        Size = _renderer.Boundary.Width * GameManager.Instance.GameViewConst.ShadowScale;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _renderer = null;
    }
}
