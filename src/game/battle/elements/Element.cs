/*
 * Ties components to a scene object and carries them through a pooled life. OnActive takes an id,
 * queues the element for the registry and calls Init; the registry then enables the components,
 * calls Update each frame and recycles the element when Active is false. OnRecycle clears
 * components, id, flags and pose so that the object can serve again. Components find each other
 * through GetComponents, whose order is the order of adding.
 */
using GameCore.Components;

namespace GameCore;

/// <summary>A pooled battle entity: one scene object, an id, kind bits and an ordered list of components.</summary>
public abstract partial class Element(SceneObject sceneObject) : IReusable, IEventSender
{
    private readonly List<BaseComponent> _components = new(16);
    private readonly List<BaseComponent> _componentsToRemove = new(4);

    // Most components are plain data. A crowd is much cheaper when only the others are visited each frame.
    private readonly List<BaseComponent> _updating = new(8);
    /// <summary>
    /// The first monitor found, kept so that Active needs no search each frame; dropped when
    /// components are removed, as it may be one of them.
    /// </summary>
    private IActivityMonitor? _activityMonitor;

    public SceneObject SceneObject { get; } = sceneObject;

    public Transform Transform { get; } = sceneObject.Transform;

    /// <summary>Unique within a battle; 0 while the element waits in its pool.</summary>
    public int InstanceID { get; private set; }

    public ElementFlag Flag { get; set; }

    public PresenceProperty Presence { get; private set; } = null!;

    public virtual EventDispatcher Dispatcher => GameManager.Instance.Dispatcher;

    /// <summary>
    /// Without a monitor the answer is false, so the registry recycles the element after its first
    /// update.
    /// </summary>
    public bool Active => (_activityMonitor ??= GetComponent<IActivityMonitor>())?.Active ?? false;

    public T AddComponent<T>() where T : BaseComponent
    {
        var component = BaseComponent.CreateComponent<T>();
        InitNewComponent(component);
        return component;
    }

    public BaseComponent? AddComponent(Type type)
    {
        var component = BaseComponent.CreateComponent(type);
        if (component is null)
            MDebug.LogError($"Add component failed Type:{type}");
        else
            InitNewComponent(component);
        return component;
    }

    /// <summary>The component leaves at the element's next update.</summary>
    public void RemoveComponent(BaseComponent component) => _componentsToRemove.Add(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in GetComponents<T>())
            return component;
        return null;
    }

    /// <summary>Every component that is a <typeparamref name="T"/>, in order, without allocating.</summary>
    public ComponentEnumerator<T> GetComponents<T>() where T : class => new(_components);

    public void ForeachComponent<T>(Action<T> action) where T : class
    {
        foreach (var component in GetComponents<T>())
            action(component);
    }

    public void Recycle()
    {
        _activityMonitor = null;
        PoolSet.Recycle(this);
    }

    public virtual void OnActive()
    {
        SceneObject.SetActive(true);
        // The scene object lives on with the pooled element, so an ElementRef from an earlier life
        // is used again.
        SceneObject.GetOrAddComponent<ElementRef>().Element = this;
        // Counts from 1, which keeps 0 free for pooled elements.
        InstanceID = ++_idCounter;
        _newlyActivated.Add(this);
        Presence = AddComponent<PresenceProperty>();
        Init();
    }

    public virtual void OnRecycle()
    {
        // First, because it stops the element's behaviour trees, whose tasks may use any component as they end.
        SceneObject.SetActive(false);
        // No OnDisable may add a component to this element, since foreach throws when the list
        // changes. RemoveComponent only queues.
        foreach (var component in _components)
            component.Recycle();
        _components.Clear();
        _componentsToRemove.Clear();
        _updating.Clear();
        _activityMonitor = null;

        PooledObject.RecycleAllUnder(Transform);
        Reset();
        InstanceID = 0;
        Flag = ElementFlag.None;
        Transform.LocalRotation = 0;
        Transform.LocalScale = Vector2.One;
    }

    public virtual void Destroy() => SceneObject.Destroy();

    public virtual void Update(float deltaTime)
    {
        // Before the updates, so a component queued last frame gets no further one.
        if (_componentsToRemove.Count > 0)
            RemoveQueuedComponents();
        // By index, so a component added by another's Update is updated in the same frame.
        for (var i = 0; i < _updating.Count; i++)
            _updating[i].Update(deltaTime);
    }

    protected virtual void Init()
    {
    }

    protected virtual void Reset()
    {
    }

    private void InitNewComponent(BaseComponent component)
    {
        // Listed before Owner is set, so OnAttachedToElement already finds the component among the
        // others.
        _components.Add(component);
        if (component.HasUpdate)
            _updating.Add(component);
        component.Owner = this;
        // An AttributeStore hands its totals to a new listener here, so only listeners added after
        // the store receive them this way.
        foreach (var processor in GetComponents<INewComponentProcessor>())
        {
            if (processor != component)
                processor.OnNewComponent(component);
        }
    }

    private void EnableComponents()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].Enable();
    }

    private void RemoveQueuedComponents()
    {
        for (var i = 0; i < _componentsToRemove.Count; i++)
        {
            var component = _componentsToRemove[i];
            // A component queued twice is gone by the second time; recycling it again would put it
            // into the pool twice.
            if (!_components.Remove(component))
                continue;
            _updating.Remove(component);
            component.Recycle();
        }

        _componentsToRemove.Clear();
        _activityMonitor = null;
    }
}
