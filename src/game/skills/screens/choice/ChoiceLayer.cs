using GameModule.BagSystem;
using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using UI.Button;

namespace GameCore.UI;

/// <summary>What the skill and the miracle choice share: a refresh that is free or costs gems, and the pick that ends them.</summary>
public abstract class ChoiceLayer : BattlePopup
{
    private const string PickSound = "SkillPick";
    private const float SecondsBetweenCards = 0.07f;

    // The service has one kind of refresh, and tells the two screens apart by the count.
    private const int RefreshType = 0;

    [Authored] protected MButton _refreshButton = null!;
    [Authored] private SceneObject _firstRoot = null!;
    [Authored] private SceneObject _otherRoot = null!;
    [Authored] private Text _cost = null!;

    private int _currentCost;

    protected static void Deal(Component card, int place) => card.Transform.PopIn((place + 1) * SecondsBetweenCards);

    protected static void ReportMissingGems() => MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().InsufficientDiamonds);

    protected override void OnAwake() => _refreshButton.AddClick(OnRefreshClicked);

    protected abstract void OnRefreshClicked();

    /// <param name="gems">The price of the next refresh; 0 when it is free.</param>
    protected void ShowRefreshCost(int gems)
    {
        _currentCost = gems;
        _firstRoot.SetActive(gems <= 0);
        _otherRoot.SetActive(gems > 0);
        _cost.Value = gems.ToString();
    }

    /// <summary>Refreshes at the price shown: at once when it is free, else when the service has taken the gems.</summary>
    protected void PayForRefresh(int count, Action refresh, Action? onRefused = null)
    {
        if (_currentCost <= 0)
            refresh();
        else if (!BagManager.Instance.CheckConsumableCost(SpecialConsumable.Gem, _currentCost))
            ReportMissingGems();
        else
            GamePlayHttp.Instance.HttpRefreshSkills(count, RefreshType, OnPaid, _ => onRefused?.Invoke());

        void OnPaid(JsonObject reply)
        {
            if (!IsDestroyed)
                refresh();
        }
    }

    protected void Pick(int skillId)
    {
        var row = ConfigManager.GetCSVConfig<SkillConfigTable>()[skillId];
        Hero.SkillOwner.AddSkill(skillId);
        LogEvent.I.Game_SkillSelect(row.Type, skillId);
        AudioManager.Instance.PlaySound(PickSound);
        SkillLearnedFlourish.Create(row);
        Close();
    }
}
