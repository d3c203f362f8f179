/*
 * Spreads the chests along a slider and keeps the bar, the counter and the chest states in step
 * with the stored score. Initialize must run first, as it creates the items and sizes the slider.
 * AddExp stores the new score at once and animates towards it; when the bar arrives,
 * CheckAwardState makes the reached chests claimable. Chest ids have to run from 1 to
 * Chests.Count.
 */
using static GameModule.SevenDaysActivity.SevenDaysState;
using Holdout.Config;
using Holdout.Shell;
using UserData;

namespace GameModule.SevenDaysActivity;

/// <summary>The score bar with its chests. The last chest stands large beside the bar, which ends in a mark for it.</summary>
public sealed class AccumulativeRewardView : Component
{
    // Bar units, which are pixels too.
    private const int CellInterval = 79;
    private const int EndCellWidth = 94;

    private const float CountSeconds = 0.3f;

    private readonly List<AccumulateRewardItem> _items = [];

    [Authored] private Slider _slider = null!;
    [Authored] private AccumulateRewardItem _chestCell = null!;
    [Authored] private RectTransform _chestContent = null!;
    [Authored] private Transform _lineCell = null!;
    [Authored] private Transform _lineContent = null!;
    [Authored] private RectTransform _rootContent = null!;
    [Authored] private Text _currentExp = null!;
    [Authored] private Text _finishExp = null!;
    [Authored] private AccumulateRewardItem _finishRewardItem = null!;

    private static int Score => DB.SevenDaysActivity.Score;

    /// <summary>The score's place on the bar, whose chests are evenly spaced whatever their scores.</summary>
    public static int ConversionExpToSlider()
    {
        // Finds the first chest not yet passed, which needs the chests listed by rising score.
        // Past them all, the last one is used.
        var next = Chests.Values.FirstOrDefault(chest => chest.Score >= Score) ?? Chests[Chests.Count];
        var passed = Chests.GetValueOrDefault(next.Id - 1)?.Score ?? 0;
        var width = next.Id == Chests.Count ? EndCellWidth : CellInterval;
        // The share of the current cell plus the whole cells before it, in integers. With chests
        // at 20, 50 and 100 and a score of 35, 15 * 79 / 30 = 39, plus 79 gives 118. Max prevents
        // a division by zero when two neighbours have the same score.
        return (Score - passed) * width / Math.Max(1, next.Score - passed) + CellInterval * (next.Id - 1);
    }

    public void Initialize()
    {
        var last = Chests[Chests.Count];
        foreach (var chest in Chests.Values)
        {
            var item = _chestCell.Duplicate(_chestContent);
            item.ShowSelf();
            item.Initialize(chest, isEnd: chest == last);
            _items.Add(item);
            if (chest != last)
                AddMark(chest);
        }
        // The last chest has two items: the end mark in _items, and this large one, which carries
        // the reward and the button.
        _finishRewardItem.Initialize(last, isEnd: false);
        _chestCell.HideSelf();
        _lineCell.HideSelf();
        _chestContent.RebuildLayout();
        _rootContent.Width = _chestContent.Width;

        _slider.MaxValue = (Chests.Count - 1) * CellInterval + EndCellWidth;
        _slider.Transform.SetWidth(_slider.MaxValue);
        _slider.Value = ConversionExpToSlider();
        _currentExp.Value = $"{Score}";
        _finishExp.Value = $"{last.Score}";
    }

    public void AddExp(int exp)
    {
        var before = Score;
        DB.SevenDaysActivity.Score += exp;
        _slider.TweenValue(ConversionExpToSlider(), CountSeconds).OnComplete(CheckAwardState);
        _currentExp.DOCounter(before, Score, CountSeconds);
    }

    public void CheckAwardState()
    {
        foreach (var item in _items.Where(item => OfChest(item.Config.Id) != ClaimState_Finish && item.Config.Score <= Score))
        {
            item.UpdateStateToGet();
            // The end mark has already stored the state for this chest, so its large twin, which
            // is not in _items, only needs redrawing.
            if (item.Config == _finishRewardItem.Config)
                _finishRewardItem.ResetUI(ClaimState_Get);
        }
    }

    private void AddMark(SevenDaysChestConfig chest)
    {
        var mark = _lineCell.Duplicate(_lineContent);
        mark.ShowSelf();
        // The same place that ConversionExpToSlider gives at exactly this chest's score, such as
        // 158 for chest 2.
        mark.SetAnchorPos(CellInterval * chest.Id, 0);
        mark.FindC<Text>("Text")!.Value = $"{chest.Score}";
    }
}
