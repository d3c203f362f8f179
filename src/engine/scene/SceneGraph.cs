namespace Holdout.Engine;

/// <summary>The objects of one runtime.</summary>
internal sealed class SceneGraph
{
    private readonly Queue<EngineObject> _doomed = new();

    // Linked, because pooled effects leave and rejoin the roots by the hundred among thousands of monsters.
    public LinkedList<Transform> Roots { get; } = new();

    public Ticker Ticker { get; } = new();

    public void DestroyLater(EngineObject target) => _doomed.Enqueue(target);

    public void EndFrame()
    {
        while (_doomed.TryDequeue(out EngineObject? target))
        {
            (target as SceneObject)?.DestroyNow();
            (target as Component)?.RemoveNow();
        }
        Ticker.CloseHoles();
    }

    public void DestroyRoots(bool includePersistent)
    {
        foreach (Transform root in Roots.ToArray())
        {
            if (root.Parent is null && (includePersistent || !root.SceneObject.Persistent))
                root.SceneObject.DestroyNow();
        }
    }

    /// <summary>Tells every component of every active object.</summary>
    public void Broadcast(Callback callback, bool argument = false)
    {
        List<Component> components = [];
        foreach (Transform root in Roots.Where(root => root.SceneObject.ActiveSelf))
            root.SceneObject.GetComponentsInChildren(components);
        foreach (Component component in components.Where(component => !component.IsDestroyed))
            component.Invoke(callback, argument);
    }
}
