using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>
/// A pooled, timed effect on one element. Its creator fills it in, then hands it to the element's <see cref="BuffOwner"/>.
/// </summary>
public abstract class Buff : IReusable
{
    /// <summary>The duration of a buff that never ends by time.</summary>
    public const float Endless = -1;

    private const int NoCreator = -1;

    public static readonly Vector2 AtTheFeet = new(0.5f, 0);

    private PooledObject? _vfx;

    public static ObjectPoolSet PoolSet { get; } = new();

    public int CreatorInstanceID { get; private set; } = NoCreator;

    /// <summary>
    /// Buffs of one group stack by the rules of <see cref="Behaviors.AddBuffType"/>. The empty group has no members.
    /// </summary>
    public string? Group { get; private set; }

    public int Priority { get; private set; }

    /// <summary>Seconds of battle time; 0 or less is for ever.</summary>
    public float Duration { get; set; }

    /// <summary>Shown on the holder while the buff is held.</summary>
    public Template? VFXTemplate { get; set; }

    /// <summary>Where the effect sits, as a share of the holder's extents: (0.5, 0) is the middle of the bottom edge.</summary>
    public Vector2 VFXAnchor { get; set; }

    public bool End => Duration > 0 && Duration <= Timer;

    /// <summary>Seconds since the buff was added.</summary>
    protected float Timer { get; private set; }

    public static T Create<T>(Element creator, int priority, string? group) where T : Buff
    {
        var buff = PoolSet.Get<T>();
        buff.CreatorInstanceID = creator.InstanceID;
        buff.Priority = priority;
        buff.Group = group;
        return buff;
    }

    public bool IsOfGroup(string? group) => !string.IsNullOrEmpty(group) && Group == group;

    public void Tick(float deltaTime, BuffOwner owner)
    {
        Timer += deltaTime;
        OnUpdate(deltaTime, owner);
    }

    public void Recycle() => PoolSet.Recycle(this);

    public virtual void OnAdded(BuffOwner owner)
    {
        if (VFXTemplate is null)
            return;
        var holder = owner.Owner;
        var extents = holder.GetComponent<IRenderer>()?.RealExtents ?? Vector2.Zero;
        var position = extents * (VFXAnchor - new Vector2(0.5f)) / holder.Transform.LocalScale;
        _vfx = GameManager.Instance.SceneObjectPool.Show(VFXTemplate, position, holder.Transform);
    }

    /// <summary>
    /// Not called when the holder itself leaves the battle; the buff then goes straight to <see cref="OnRecycle"/>.
    /// </summary>
    public virtual void OnRemoved(BuffOwner owner)
    {
        // A tree may have recycled the holder's children since, and the effect may be someone else's by now.
        if (_vfx?.Transform.Parent == owner.Owner.Transform)
            _vfx.Recycle();
        _vfx = null;
    }

    public virtual void OnActive()
    {
    }

    public virtual void OnRecycle()
    {
        VFXTemplate = null;
        _vfx = null;
        Timer = 0;
        CreatorInstanceID = NoCreator;
    }

    public virtual void Destroy()
    {
    }

    protected virtual void OnUpdate(float deltaTime, BuffOwner owner)
    {
    }
}
