/*
 * Scrolls the strip of chapter boxes to match how far the player has opened them. The grid asks
 * this controller for a template and a count, and hands it each shown item to be given its index
 * in ChapterManager's sorted list. The strip jumps to its place at the start and glides there
 * whenever a box is opened or the user data changes.
 */
using Holdout.Shell;

namespace GameModule.ChapterSelect;

/// <summary>The strip of boxes under the map. It cannot be dragged: it moves on as its boxes are opened.</summary>
public sealed class ChapterBoxGrid : Component, IGridViewController
{
    private const float ScrollSeconds = 0.4f;

    private readonly EventSubscriber _eventSubscriber = new();

    [Authored] private Template _boxTemplate = null!;

    private UIGridView _gridView = null!;

    /// <summary>From 0 before any box is opened to 1 after the last.</summary>
    private float RestingPosition
    {
        get
        {
            // With no box opened the index is -1, and both -1 and 0 give 0, which also keeps a
            // strip of one box from dividing by zero. With 11 boxes and index 5 the result is 5 /
            // 10 = 0.5.
            var lastOpened = ChapterManager.Instance.GetBoxIndex(ChapterManager.Instance.GetMaxOpenedBoxID());
            return lastOpened <= 0 ? 0 : lastOpened / (GetItemCount() - 1f);
        }
    }

    public Template GetItemTemplate() => _boxTemplate;

    public int GetItemCount() => ChapterManager.Instance.SortedChapterBoxConfigs.Count;

    public IEnumerator OnItemShown(SceneObject item, int index)
    {
        item.GetComponent<ChapterSelectBox>()?.SetIndex(index);
        yield break;
    }

    public void RefreshPosition() => _gridView.HorizontalNormalizedPosition = RestingPosition;

    protected override void OnAwake()
    {
        _gridView = RequireComponent<UIGridView>();
        _eventSubscriber.Subscribe<ChapterBoxOpenedEvent>(_ => MoveOn());

        // Boxes may have been opened out of sight.
        _eventSubscriber.Subscribe<UpdateUserDataEvent>(_ =>
        {
            // The manager keeps the id it found last, so without this the strip would glide to the
            // old place.
            ChapterManager.Instance.RefreshMaxOpenedBoxID();
            MoveOn();
        });
    }

    protected override void OnStart()
    {
        _gridView.Controller = this;
        _gridView.Direction = Directions.None;
        RefreshPosition();
    }

    protected override void OnDestroy() => _eventSubscriber.Dispose();

    private void MoveOn()
    {
        // A glide still running is dropped first, or two would write the same position.
        this.KillTweens();
        Tweens.To(() => _gridView.HorizontalNormalizedPosition, Scroll, RestingPosition, ScrollSeconds).BoundTo(this);

        void Scroll(float position) => _gridView.HorizontalNormalizedPosition = position;
    }
}
