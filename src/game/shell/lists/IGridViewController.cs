namespace Holdout.Shell;

/// <summary>Supplies the cells of a <see cref="UIGridView"/>.</summary>
public interface IGridViewController
{
    Template GetItemTemplate();

    /// <summary>Fills a new or reused cell. The grid runs the routine to its end before it fills the next.</summary>
    IEnumerator OnItemShown(SceneObject item, int index);

    int GetItemCount();
}
