namespace GameCore.Components;

/// <summary>
/// A pooled part of an element. It is attached, enabled once when its element joins the registry, and disabled when it is
/// recycled; <see cref="OnDisable"/> must leave it as good as new.
/// </summary>
public abstract class BaseComponent : IReusable
{
    private static readonly Dictionary<Type, bool> UpdatingTypes = [];

    private Element? _owner;

    protected BaseComponent()
    {
        var type = GetType();
        if (!UpdatingTypes.TryGetValue(type, out var updates))
        {
            updates = type.GetMethod(nameof(Update), [typeof(float)])!.DeclaringType != typeof(BaseComponent);
            UpdatingTypes[type] = updates;
        }

        HasUpdate = updates;
    }

    public static ObjectPoolSet PoolSet { get; } = new();

    public Element Owner
    {
        get => _owner!;
        set
        {
            _owner = value;
            OnAttachedToElement();
        }
    }

    /// <summary>False while the component waits in its pool.</summary>
    public bool IsAttached => _owner is not null;

    internal bool HasUpdate { get; }

    public static BaseComponent? CreateComponent(Type type) =>
        type.IsSubclassOf(typeof(BaseComponent)) ? (BaseComponent)PoolSet.Get(type) : null;

    public static T CreateComponent<T>() where T : BaseComponent => PoolSet.Get<T>();

    public static void CleanPool() => PoolSet.Clear();

    public void Enable() => OnEnable();

    public void Recycle() => PoolSet.Recycle(this);

    public virtual void OnActive()
    {
    }

    public virtual void OnRecycle()
    {
        OnDisable();
        _owner = null;
    }

    public virtual void Destroy() => _owner = null;

    public virtual void Update(float deltaTime)
    {
    }

    protected virtual void OnAttachedToElement()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }
}
