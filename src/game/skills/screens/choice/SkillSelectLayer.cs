using Holdout.Config;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameCore.UI;

/// <summary>The choice of a skill that each level brings.</summary>
public sealed class SkillSelectLayer : ChoiceLayer
{
    private const int RefreshRequestCount = 1;

    [Authored] private SkillItem[] _skills = [];
    [Authored] private SkillAssociationsItem[] _skillAssociations = [];
    [Authored] private Text _level = null!;

    // Free refreshes left on this screen.
    private int _refreshCount;

    public static void Create() => LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/SkillSelectLayer");

    // Also after a choice on top of this one has closed, so that the offer knows of the skill learned there.
    public override void OnShown()
    {
        base.OnShown();
        _level.SetLang("Choice_level", Hero.Exp.Level);
        Fill();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        foreach (var card in _skills)
            card.OnSelected = Pick;
        _refreshCount = Game.FreeRandomSkill ? 1 : 0;
    }

    protected override void OnRefreshClicked()
    {
        if (_refreshCount > 0)
            _refreshCount--;
        PayForRefresh(RefreshRequestCount, Fill);
    }

    private void Fill()
    {
        var offer = Hero.SkillOwner.GetRandomSkillToLearn();
        if (offer.Count == 0)
        {
            Close();
            return;
        }

        for (var i = 0; i < _skills.Length; i++)
        {
            _skills[i].SetActive(i < offer.Count);
            _skillAssociations[i].HideSelf();
            if (i >= offer.Count)
                continue;
            _skills[i].SetSkill(offer[i]);
            _skillAssociations[i].SetSkill(offer[i]);
            Deal(_skills[i], i);
        }

        ShowRefreshCost(_refreshCount > 0 ? 0 : ConfigManager.GetCSVConfig<ConstConfig>().AgainSelectSkillCost);
    }
}
