/*
 * Builds one grade's column of reward cells and plays the claim animation over the cell that was
 * tapped. The tap goes to GrowthFundManager.ClaimReward, and the animation starts only in its
 * success callback. The column has a single skeleton, which moves from cell to cell.
 */
using GameModule.GrowthFund.Item;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameModule.GrowthFund.View;

/// <summary>The rewards of one grade, from the lowest level down.</summary>
public sealed class FundLayout : Component
{
    [Authored] private SkeletonRenderer _skeletonReward = null!;
    [Authored] private Transform _content = null!;
    [Authored] private AwardItem _awardCell = null!;
    [Authored] private Sprite _cellBackgroundSprite = null!;

    /// <summary>
    /// The cell under the running animation, or null when none runs.
    /// </summary>
    private AwardItem? _stamped;

    public void Initialize(GrowthFundGrade grade, int spacingY)
    {
        foreach (var (index, row) in GrowthFundUtility.Rows.Values.Index())
        {
            // A skipped row still uses up its index, which leaves a gap and keeps the column level
            // with the others.
            if (GrowthFundUtility.GetRewardItem(row, grade) is null)
                continue;

            var cell = _awardCell.Duplicate(_content);
            cell.ShowSelf();
            cell.Initialize(row.Id, grade, _cellBackgroundSprite);
            cell.Button.AddClick(() => ClickClaim(cell));
            cell.Transform.SetLocPos(0, -index * (cell.Rect().Height + spacingY));
        }
    }

    public void ClickClaim(AwardItem cell) => GrowthFundManager.Instance.ClaimReward(cell.Grade, cell.ID, () =>
    {
        // Another claim may succeed during the animation, so the earlier cell gets its sign before
        // the skeleton leaves it.
        EndStamp();
        _stamped = cell;
        _skeletonReward.Transform.SetParent(cell.Transform);
        _skeletonReward.Transform.LocalPosition = cell.Rect().Center;
        _skeletonReward.ShowSelf();
        _skeletonReward.State.SetAnimation(0, "show", loop: false).Completed += EndStamp;
        cell.ClaimSuccess();
    });

    private void EndStamp()
    {
        _skeletonReward.HideSelf();
        _stamped?.ClaimAnimationComplete();
        _stamped = null;
    }
}
