using GameModule.Reward;
using Holdout.Config;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Home;

/// <summary>Celebrates one player level and shows its award, which the service has paid already.</summary>
public sealed class UserLevelUpRewardDialog : RewardDialog
{
    [Authored] private Text _textLevel = null!;

    public static new UserLevelUpRewardDialog Create() =>
        LayerManager.Instance.LoadContent<UserLevelUpRewardDialog>(LayerEnum.Dialog, "ui/reward/UserLevelUpRewardDialog");

    public void Initialize(UserLevelConfig row)
    {
        Initialize(row.AwardKey);
        _textLevel.Value = $"{row.Id}";
    }
}
