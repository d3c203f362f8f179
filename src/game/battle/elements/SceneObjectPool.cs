namespace GameCore;

/// <summary>Idle instances of templates. What it hands out is inactive: the caller places and activates it.</summary>
public sealed class SceneObjectPool
{
    private readonly Dictionary<int, Queue<PooledObject>> _pools = [];

    public event Action<SceneObject>? OnNewObjectInstantiated;

    public SceneObject Get(Template template) => Take(template).SceneObject;

    public T Get<T>(Template template) where T : class => Get(template).RequireComponent<T>();

    /// <summary>Shows an instance until it is recycled by hand or with the element that it hangs under.</summary>
    /// <param name="position">Relative to the parent, if there is one.</param>
    /// <param name="scale">Replaces the template's own scale.</param>
    public PooledObject Show(Template template, Vector2 position, Transform? parent = null, Vector2? scale = null)
    {
        var instance = Take(template);
        instance.Transform.SetParent(parent);
        instance.Transform.LocalPosition = position;
        if (scale is { } size)
            instance.Transform.LocalScale = size;
        instance.SceneObject.SetActive(true);
        return instance;
    }

    /// <summary>Shows an instance that comes back by itself after some seconds of the engine's clock.</summary>
    public PooledObject Play(Template template, Vector2 position, float seconds, Transform? parent = null, Vector2? scale = null)
    {
        var instance = Show(template, position, parent, scale);
        instance.Method = RecycleMethod.Time;
        instance.Duration = seconds;
        return instance;
    }

    public void Recycle(PooledObject info)
    {
        info.SceneObject.SetActive(false);
        if (info.IsIdle)
            return;
        info.IsIdle = true;
        _pools.GetOrCreate(info.Key).Enqueue(info);
    }

    public void Clear()
    {
        foreach (var instance in _pools.Values.SelectMany(idle => idle))
            instance.SceneObject.Destroy();
        _pools.Clear();
    }

    private PooledObject Take(Template template)
    {
        // The instance that came back last always rests. Idle ones may have gone with their scene.
        while (_pools.TryGetValue(template.InstanceId, out var idle) && idle.Count > 1)
        {
            var waiting = idle.Dequeue();
            waiting.IsIdle = false;
            if (waiting.IsAlive())
                return waiting;
        }

        var instance = template.Instantiate(active: false).GetOrAddComponent<PooledObject>();
        instance.Join(this, template.InstanceId);
        OnNewObjectInstantiated?.Invoke(instance.SceneObject);
        return instance;
    }
}
