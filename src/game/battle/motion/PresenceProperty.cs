namespace GameCore.Components;

/// <summary>Where an element is, where it was a fixed step ago, and where between the two it is drawn.</summary>
public sealed class PresenceProperty : BaseComponent
{
    private static readonly Vector2 FacingLeft = new(-1, 0);

    private Vector2 _position;
    private bool _enabled;

    /// <summary>Changes whenever an element of the registry comes, goes or moves; a spatial index holds until then.</summary>
    public static int Revision { get; private set; }

    public Vector2 Position
    {
        get => _position;
        set
        {
            _position = value;
            if (_enabled)
                Revision++;
        }
    }

    public Vector2 PreviousPosition { get; set; }

    public Vector2 ViewPosition { get; set; }

    /// <summary>The facing, a unit vector.</summary>
    public Vector2 Direction { get; set; } = FacingLeft;

    /// <summary>Lifts only the picture, for jumps and lobs.</summary>
    public float Height { get; set; }

    /// <summary>Teleports: the element is drawn at the new place at once, without interpolation.</summary>
    public void SyncPosition(Vector2 position)
    {
        Position = position;
        PreviousPosition = position;
        ViewPosition = position;
        Owner.Transform.Position = position;
    }

    public void CachePosition() => PreviousPosition = _position;

    internal static void InvalidateIndexes() => Revision++;

    protected override void OnEnable()
    {
        _enabled = true;
        Revision++;
    }

    protected override void OnDisable()
    {
        Position = Vector2.Zero;
        PreviousPosition = Vector2.Zero;
        ViewPosition = Vector2.Zero;
        Direction = FacingLeft;
        Height = 0;
        _enabled = false;
    }
}
