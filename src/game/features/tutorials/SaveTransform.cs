namespace GameModule.Tutorials;

/// <summary>Lends a node to another parent without moving it on the screen. A stand-in keeps its place in any layout.</summary>
public sealed class SaveTransform
{
    private readonly RectTransform _standIn;
    private readonly Vector2 _localPosition;

    public SaveTransform(Transform tf, Transform parent)
    {
        Root = tf;
        _localPosition = tf.LocalPosition;
        _standIn = SceneObject.Create<RectTransform>("StandIn", tf.Parent);
        _standIn.Size = (tf as RectTransform)?.Size ?? Vector2.Zero;
        _standIn.SiblingIndex = tf.SiblingIndex;
        tf.SetParent(parent, keepWorldPlacement: true);
    }

    public Transform Root { get; }

    /// <summary>The node is alive and shown, and so is the screen that it came from.</summary>
    public bool IsIntact =>
        Root.IsAlive() && Root.SceneObject.ActiveInHierarchy && _standIn.IsAlive() && _standIn.SceneObject.ActiveInHierarchy;

    /// <summary>Gives the node back. If its screen has gone meanwhile, it goes too.</summary>
    public void Pop()
    {
        if (Root.IsAlive() && _standIn.IsAlive())
        {
            Root.SetParent(_standIn.Parent, keepWorldPlacement: true);
            Root.LocalPosition = _localPosition;
            Root.SiblingIndex = _standIn.SiblingIndex;
        }
        else
        {
            Root.OrNull()?.SceneObject.DestroyNow();
        }
        _standIn.OrNull()?.SceneObject.DestroyNow();
    }
}
