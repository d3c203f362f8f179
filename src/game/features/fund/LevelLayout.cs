/*
 * Draws the level cells beside a slider that is filled up to the last level reached. Row height
 * and spacing must match those of the reward columns for the rows to line up.
 */
using GameModule.GrowthFund.Item;
using Holdout.Shell;

namespace GameModule.GrowthFund.View;

/// <summary>The fund's levels along a bar that reaches the last one attained.</summary>
public sealed class LevelLayout : Component
{
    [Authored] private Slider _slider = null!;
    [Authored] private Transform _content = null!;
    [Authored] private LevelItem _levelCell = null!;

    public void Initialize(int playerLv, float rowHeight, int spacingY)
    {
        var rows = GrowthFundUtility.Rows.Values.ToList();
        var stride = rowHeight + spacingY;
        _slider.Transform.SetLocPosY(-rowHeight / 2);
        // The bar runs between the middles of the first and last cells, so it spans one stride
        // fewer than there are rows.
        _slider.MaxValue = stride * (rows.Count - 1);
        _slider.Transform.SetHeight(_slider.MaxValue);
        // For levels 5, 10 and 15, a stride of 110 and player level 12, two are reached and the
        // value is 110 of 220. Below level 5 it would be -110, hence the floor of 0.
        _slider.Value = Math.Max(0, stride * (rows.Count(row => row.Score <= playerLv) - 1));

        foreach (var (index, row) in rows.Index())
        {
            var cell = _levelCell.Duplicate(_content);
            cell.ShowSelf();
            cell.Initialize(row.Score, isReached: playerLv >= row.Score);
            cell.Transform.SetAnchorPos(0, -index * stride);
        }
        _levelCell.HideSelf();
    }
}
