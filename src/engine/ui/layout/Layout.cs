namespace Holdout.Engine.UI;

/// <summary>Runs the layout groups and size fitters. Widths come first, because a text's height depends on its width.</summary>
public static class Layout
{
    /// <summary>Lays a rectangle and everything in it out now, for code that cannot wait for the end of the frame.</summary>
    public static void RebuildLayout(this RectTransform root)
    {
        Arrange(root, Axes.X, isPlaced: false);
        Arrange(root, Axes.Y, isPlaced: false);
    }

    internal static float PreferredLength(RectTransform rect, int axis) =>
        rect.ArrangersBelow == 0 ? rect.Size[axis] : rect.Working<SizeFitter>()?.Measure(axis) ?? rect.Size[axis];

    /// <param name="isPlaced">A group above has just set the rectangle's length.</param>
    private static void Arrange(RectTransform rect, int axis, bool isPlaced)
    {
        if (!isPlaced && rect.Working<SizeFitter>()?.Measure(axis) is { } length)
            rect.SetLength(axis, length);

        var group = rect.Working<LayoutGroup>();
        group?.Arrange(axis);
        for (int i = 0; i < rect.ChildCount; i++)
        {
            // A branch without a group or a fitter has nothing to arrange.
            if (rect.GetChild(i) is RectTransform { SceneObject.IsShown: true, ArrangersBelow: > 0 } child)
                Arrange(child, axis, isPlaced: group is not null && LayoutGroup.Places(child));
        }
    }
}
