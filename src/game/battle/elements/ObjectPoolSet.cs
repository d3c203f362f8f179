/*
 * Gives out and takes back reusable objects of many types through one pool per exact type.
 * Clearing empties the pools but keeps them registered.
 */
namespace GameCore;

/// <summary>One <see cref="ObjectPool"/> for each type, made on first use.</summary>
public sealed class ObjectPoolSet
{
    private readonly Dictionary<Type, IObjectPool> _pools = [];

    public IObjectPool GetPool(Type type)
    {
        if (!_pools.TryGetValue(type, out var pool))
            _pools[type] = pool = new ObjectPool(type);
        return pool;
    }

    public IObjectPool GetPool<T>() where T : class, IReusable => GetPool(typeof(T));

    public IReusable Get(Type type) => GetPool(type).Get();

    public T Get<T>() where T : class, IReusable => (T)GetPool<T>().Get();

    /// <summary>
    /// Goes by the runtime type, so an object held in a base-class variable still reaches its own
    /// pool.
    /// </summary>
    public void Recycle(IReusable reusable) => GetPool(reusable.GetType()).Recycle(reusable);

    public void Clear()
    {
        foreach (var pool in _pools.Values)
            pool.Clear();
    }
}
