/*
 * Ties a scene object to the pool that made it and sends it back there. Join records the pool, the
 * key and the authored scale; Recycle notifies the components, hands the object over and resets
 * its transform. Under the Time method OnUpdate recycles by itself once the duration has passed,
 * while the other methods start nothing here.
 */
namespace GameCore;

public enum RecycleMethod
{
    Manual,
    Time,
    Particle,
}

public interface IBeforeRecycle
{
    void OnBeforeRecycle();
}

/// <summary>An instance's way back into its <see cref="SceneObjectPool"/>.</summary>
public sealed class PooledObject : Component
{
    private Vector2 _authoredScale;
    private float _timer;

    public int Key { get; private set; }

    public SceneObjectPool? Pool { get; private set; }

    /// <summary>Falls back to manual whenever the object is deactivated.</summary>
    public RecycleMethod Method { get; set; }

    public float Duration { get; set; }

    internal bool IsIdle { get; set; }

    public static void RecycleAllUnder(Transform parent)
    {
        // Backwards, because a recycled child leaves its parent and shifts the indices after it;
        // its own children go first.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            RecycleAllUnder(child);
            child.GetComponent<PooledObject>()?.Recycle();
        }
    }

    public void Recycle()
    {
        if (Pool is null)
        {
            SceneObject.Destroy();
            return;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            (components[i] as IBeforeRecycle)?.OnBeforeRecycle();

        Pool.Recycle(this);
        Transform.SetParent(null);
        Transform.LocalPosition = Vector2.Zero;
        Transform.LocalRotation = 0;
        // Show may have replaced the scale, so the one recorded in Join is restored.
        Transform.LocalScale = _authoredScale;
    }

    internal void Join(SceneObjectPool pool, int key)
    {
        Pool = pool;
        Key = key;
        _authoredScale = Transform.LocalScale;
    }

    protected override void OnEnable() => _timer = 0;

    protected override void OnDisable() => Method = RecycleMethod.Manual;

    protected override void OnUpdate()
    {
        if (Method != RecycleMethod.Time)
            return;
        _timer += Time.DeltaTime;
        if (_timer > Duration)
            Recycle();
    }
}
