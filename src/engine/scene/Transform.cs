using Holdout.Engine.Assets;

namespace Holdout.Engine;

/// <summary>An object's place in the hierarchy and in the plane. Rotations are degrees, counter-clockwise.</summary>
[Alias("Object")]
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private readonly LinkedListNode<Transform> _rootNode;
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _localToWorld;
    private bool _stale = true;

    public Transform() => _rootNode = new LinkedListNode<Transform>(this);

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    [Alias("at")]
    public virtual Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    [Alias("rotation")]
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Invalidate();
        }
    }

    [Alias("scale")]
    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector2 Position
    {
        get => Parent is null ? LocalPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    /// <summary>The product of the scales down to this object; exact unless a rotated child is stretched.</summary>
    public Vector2 WorldScale => _localScale * (Parent?.WorldScale ?? Vector2.One);

    public ref readonly Matrix3x2 LocalToWorld
    {
        get
        {
            if (_stale)
                ComputeLocalToWorld();
            return ref _localToWorld;
        }
    }

    /// <summary>Maps every point to the origin of an object that is scaled to nothing.</summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out Matrix3x2 inverse) ? inverse : default;

    /// <summary>The place among the parent's children; later siblings draw over earlier ones in the UI.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent.ChildCount), this);
            Parent.OnChildrenChanged();
        }
    }

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public Transform GetChild(int index) => _children[index];

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    public IEnumerable<Transform> SelfAndDescendants() => _children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>The child of that name, active or not; "Body/Title" goes down several levels.</summary>
    public Transform? Find(string path)
    {
        Transform? found = this;
        foreach (string name in path.Split('/'))
            found = found?._children.Find(child => child.Name == name);
        return found;
    }

    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Puts these children of this object first, in this order, and the others after them in the order that they had: what
    /// giving each of them its index in turn does, in one pass over the children.
    /// </summary>
    public void PutChildrenFirst(IEnumerable<Transform> first)
    {
        var front = new List<Transform>();
        var placed = new HashSet<Transform>();
        foreach (Transform child in first)
        {
            if (child.Parent == this && placed.Add(child))
                front.Add(child);
        }
        if (front.Count == 0)
            return;

        front.AddRange(_children.Where(child => !placed.Contains(child)));
        _children.Clear();
        _children.AddRange(front);
        OnChildrenChanged();
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <param name="parent">The new parent, whose last child this becomes; null makes it a root of the scene.</param>
    /// <param name="keepWorldPlacement">Stay where it is in the world, instead of keeping the local values.</param>
    public virtual void SetParent(Transform? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Path}' cannot become its own descendant.");

        (Vector2 position, float rotation, Vector2 scale) = keepWorldPlacement ? (Position, Rotation, WorldScale) : default;
        Leave();
        Join(parent);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            Vector2 inherited = parent?.WorldScale ?? Vector2.One;
            if (inherited.X != 0 && inherited.Y != 0)
                LocalScale = scale / inherited;
        }
        SceneObject.RefreshActive();
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    protected virtual void OnParentChanged() { }

    protected virtual void OnChildrenChanged() { }

    /// <summary>To be called whenever what <see cref="LocalPosition"/> answers has changed.</summary>
    protected void Invalidate()
    {
        // A stale transform has only stale descendants: computing a matrix refreshes its ancestors first.
        if (_stale)
            return;
        _stale = true;
        foreach (Transform child in _children)
            child.Invalidate();
    }

    /// <summary>
    /// The components in this object and below it that the layout pass arranges by, so that it can pass by a branch of
    /// thousands of objects, such as a long list's cells, that has none.
    /// </summary>
    internal int ArrangersBelow { get; private set; }

    /// <summary>How many layout elements the object has, so that a group need not look for one on each of many children.</summary>
    internal int LayoutElements { get; set; }

    internal void CountArrangers(int change)
    {
        for (Transform? each = this; each is not null; each = each.Parent)
            each.ArrangersBelow += change;
    }

    internal void Join(Transform? parent)
    {
        Parent = parent;
        if (ArrangersBelow != 0)
            parent?.CountArrangers(ArrangersBelow);
        if (parent is null)
            SceneObject.Graph.Roots.AddLast(_rootNode);
        else
            parent._children.Add(this);
        Invalidate();
        OnParentChanged();
        parent?.OnChildrenChanged();
    }

    internal void Leave()
    {
        _rootNode.List?.Remove(_rootNode);
        if (ArrangersBelow != 0)
            Parent?.CountArrangers(-ArrangersBelow);
        Parent?._children.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = null;
    }

    private void ComputeLocalToWorld()
    {
        Vector2 axis = _localRotation == 0 ? Vector2.UnitX : Maths.Direction(_localRotation);
        Vector2 position = LocalPosition;
        var local = new Matrix3x2(
            axis.X * _localScale.X, axis.Y * _localScale.X,
            -axis.Y * _localScale.Y, axis.X * _localScale.Y,
            position.X, position.Y);
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _stale = false;
    }
}
