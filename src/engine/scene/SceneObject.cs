using System.Diagnostics.CodeAnalysis;
using Holdout.Engine.Assets;

namespace Holdout.Engine;

/// <summary>A node of the scene: a name, a transform and the components that give it a look and a behaviour.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _doomed;
    private bool _dying;

    public SceneObject(string name, Transform? parent = null) : this(name, new Transform(), parent, active: true)
    {
    }

    internal SceneObject(string name, Transform transform, Transform? parent, bool active)
    {
        Name = name;
        Graph = Runtime.Current.Graph;
        Transform = transform;
        ActiveSelf = active;
        Attach(transform);
        transform.Join(parent);
        RefreshActive();
    }

    public Transform Transform { get; }

    /// <summary>A free grouping name such as "UI" or "Monster".</summary>
    public string Layer { get; set; } = "Default";

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>A root object with this mark outlives its scene, with all its descendants.</summary>
    public bool Persistent { get; set; }

    /// <summary>The transform first, then the others in the order in which they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal SceneGraph Graph { get; }

    /// <summary>Active and not about to be destroyed: a list that is refilled must not show its old items for a frame.</summary>
    internal bool IsShown => ActiveSelf && !_doomed;

    internal TemplateOrigin Origin { get; set; }

    /// <summary>Makes an object with a special kind of transform, such as the UI's rectangle.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Transform, new() =>
        (T)new SceneObject(name, new T(), parent, active: true).Transform;

    /// <summary>The first active object of that name in the scene, or null.</summary>
    public static SceneObject? Find(string name) =>
        Scenes.Roots.SelectMany(root => root.SelfAndDescendants())
            .FirstOrDefault(transform => transform.Name == name && transform.SceneObject.ActiveInHierarchy)?.SceneObject;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        RefreshActive();
    }

    /// <summary>On an active object the component has woken and is enabled when this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        component.RefreshRunning();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class =>
        (component = GetComponent<T>()) is not null;

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Transform.Path}' has no {typeof(T).Name}.");

    /// <summary>Appends this object's components of that type to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    /// <summary>Looks on this object, then on its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class =>
        GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    /// <summary>Looks on this object, then depth first on its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        T? found = GetComponent<T>();
        for (int i = 0; found is null && i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child.ActiveSelf)
                found = child.GetComponentInChildren<T>(includeInactive);
        }
        return found;
    }

    /// <summary>Appends the matches on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        foreach (Transform child in Transform)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> results = [];
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// A fresh copy of this object and its descendants as their template describes them, active if this one is.
    /// References that lead out of the copied branch keep their targets.
    /// </summary>
    public SceneObject Duplicate(Transform? parent) => Origin.Template is { } template
        ? template.Duplicate(Origin, parent, ActiveSelf)
        : throw new InvalidOperationException($"'{Transform.Path}' was not made from a template.");

    /// <summary>Destroys the object with its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        _doomed = true;
        Graph.DestroyLater(this);
    }

    public void DestroyNow()
    {
        if (_dying)
            return;
        _dying = true;
        RefreshActive();
        foreach (Component component in _components.ToArray())
            component.End();
        foreach (Transform child in Transform.Children.ToArray())
            child.SceneObject.DestroyNow();
        Transform.Leave();
        IsDestroyed = true;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        if (component.ArrangesLayout)
            Transform.CountArrangers(1);
        if (component is UI.LayoutElement)
            Transform.LayoutElements++;
    }

    internal void Detach(Component component)
    {
        if (!_components.Remove(component))
            return;
        if (component.ArrangesLayout)
            Transform.CountArrangers(-1);
        if (component is UI.LayoutElement)
            Transform.LayoutElements--;
    }

    /// <summary>The whole branch changes state before any of it is told, so callbacks see a consistent hierarchy.</summary>
    internal void RefreshActive()
    {
        if (PropagateActive())
            NotifyComponents();
    }

    private bool PropagateActive()
    {
        bool active = ActiveSelf && !_dying && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return false;
        ActiveInHierarchy = active;
        foreach (Transform child in Transform)
            child.SceneObject.PropagateActive();
        return true;
    }

    private void NotifyComponents()
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].RefreshRunning();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                child.SceneObject.NotifyComponents();

            // A callback may have moved the child away; its successor then stands at this index.
            if (child.Parent != Transform)
                i--;
        }
    }
}
