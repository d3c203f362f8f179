/*
 * Fills the list of a day from a pool of rows and handles their claim clicks. ConversionPage
 * returns the old rows to _cache, takes or creates one for each task of the day, then orders and
 * animates them. A claim goes out as a request, whose callback finishes the row and passes its
 * score to the SevenDaysLayer.
 */
using static GameModule.SevenDaysActivity.SevenDaysState;
using Holdout.Shell;

namespace GameModule.SevenDaysActivity;

/// <summary>The tasks of one day: those to claim, those under way, then those claimed.</summary>
public sealed class DailyTaskRewardView : Component
{
    private const float RowSeconds = 0.3f;
    private const float RowInterval = 0.05f;

    private static readonly int[] StateOrder = [ClaimState_Get, ClaimState_None, ClaimState_Finish];

    private readonly Stack<DailyTaskRewardItem> _cache = [];
    private readonly List<DailyTaskRewardItem> _items = [];

    [Authored] private SevenDaysLayer _controller = null!;
    [Authored] private Transform _content = null!;
    [Authored] private DailyTaskRewardItem _dailyTaskCell = null!;

    public void ConversionPage(int page)
    {
        foreach (var row in _items)
        {
            row.HideSelf();
            _cache.Push(row);
        }
        _items.Clear();

        foreach (var task in Tasks.Values.Where(task => task.Day == page + 1))
        {
            var row = GetOrCreateItem();
            row.ShowSelf();
            row.Initialize(task);
            _items.Add(row);
        }

        // The sort needs the states that Initialize has just set. It is stable, so tasks in the
        // same state keep their order, and filling places from the front means a later row does
        // not shift an earlier one.
        foreach (var (place, row) in _items.OrderBy(row => Array.IndexOf(StateOrder, row.ClaimState)).Index())
        {
            row.Transform.SiblingIndex = place;
            // A reused row may still be growing, and its old tween would work against the new one.
            row.Transform.KillTweens(complete: true);
            row.Transform.SetScaleX(0);
            // Rows open one after another: place 3 starts after 0.15 seconds and is full at 0.45.
            row.Transform.TweenScaleX(1, RowSeconds).Delayed(place * RowInterval);
        }
    }

    public DailyTaskRewardItem GetOrCreateItem()
    {
        if (_cache.TryPop(out var spare))
            return spare;

        var row = _dailyTaskCell.Duplicate(_content);
        // Bound only on creation, so a reused row does not gain a second handler. ClickClaim looks
        // up the task in the row's Config.
        row.ClaimButton.AddClick(() => ClickClaim(row));
        return row;
    }

    public void ClickClaim(DailyTaskRewardItem row)
    {
        if (!_controller.IsRunning())
            return;
        SevenDaysHttpRequest.ClaimTaskAward(row.Config.Id, SevenDaysAward.Task, () =>
        {
            row.SetStateToFinish();
            _controller.AddAccumulativeExp(row.Config.Score);
        });
    }
}
