/*
 * Keeps idle objects of one exact class on a stack, so that they are reused instead of constructed
 * again. Get pops or constructs an object and activates it, Recycle runs its cleanup and pushes it
 * back, and Clear destroys only what lies idle, not what is handed out.
 */
namespace GameCore;

public interface IReusable
{
    void OnActive();

    void OnRecycle();

    void Destroy();
}

public interface IObjectPool
{
    IReusable Get();

    void Recycle(IReusable target);

    void Clear();

    int GetCount();
}

/// <summary>Idle objects of one exact type.</summary>
public sealed class ObjectPool : IObjectPool
{
    private readonly Type _targetType;
    private readonly Stack<IReusable> _pool = new(64);

    public ObjectPool(Type targetType)
    {
        if (!targetType.IsClass || !targetType.IsAssignableTo(typeof(IReusable)))
        {
            throw new ArgumentException(
                $"Invalid target type for ObjectPool Type:{targetType}. "
                + "Type has to be a class with IReusable interface implemented.");
        }

        _targetType = targetType;
    }

    public IReusable Get()
    {
        if (!_pool.TryPop(out var target))
            target = (IReusable)Activator.CreateInstance(_targetType)!;
        target.OnActive();
        return target;
    }

    public void Recycle(IReusable target)
    {
        // An object of another type, a subclass included, is ignored: it is neither cleaned up nor
        // kept.
        if (target.GetType() != _targetType)
            return;
        target.OnRecycle();
        _pool.Push(target);
    }

    public void Clear()
    {
        while (_pool.TryPop(out var target))
            target.Destroy();
    }

    public int GetCount() => _pool.Count;
}
