/*
 * Fills the columns with one shared spacing and sizes the content to hold them. Initialize adds
 * new cells on each call, so it should run once.
 */
using UserData;

namespace GameModule.GrowthFund.View;

/// <summary>The column of levels and the three columns of rewards, which scroll as one.</summary>
public sealed class FundScrollView : Component
{
    [Authored] private RectTransform _content = null!;
    [Authored] private RectTransform _blankSpace = null!;
    [Authored] private int _spacingY;
    [Authored] private RectTransform _awardCell = null!;
    [Authored] private FundLayout[] _fundLayouts = []; // by grade
    [Authored] private LevelLayout _levelLayout = null!;

    public void Initialize()
    {
        // The index becomes the grade: Free, Small, Full.
        foreach (var (grade, column) in _fundLayouts.Index())
            column.Initialize((GrowthFundGrade)grade, _spacingY);
        _levelLayout.Initialize(DB.User.PlayerLv, _awardCell.Height, _spacingY);
        // With a blank of 50, cells of 100, spacing 10 and 10 rows, this is 1150.
        _content.Height = _blankSpace.Height + (_awardCell.Height + _spacingY) * GrowthFundUtility.Rows.Count;
    }
}
