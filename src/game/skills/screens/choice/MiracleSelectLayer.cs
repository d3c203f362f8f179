/*
 * Runs a choice in up to two steps. OnShown draws an offer or keeps the last one, and
 * RefreshPage_1 deals it as cards. A type card leads to OnTypeChosen, which picks at once, asks
 * through MiracleResetLayer or opens the second page, where the skill cards end in Pick. An empty
 * draw or a type without selectable skills closes the screen.
 */
using GameCore.Skills;
using Holdout.Config;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameCore.UI;

/// <summary>What a skill box opens: first a choice of miracle types, then of the chosen type's skills.</summary>
public sealed class MiracleSelectLayer : ChoiceLayer
{
    private const string OpenSound = "GetMiracle";

    [Authored] private SceneObject _page1 = null!;
    [Authored] private Transform _page1SkillRoot = null!; // a miracle card, then the type cards
    [Authored] private SceneObject _page2 = null!;
    [Authored] private Image _page2Icon = null!;
    [Authored] private Transform _page2SkillRoot = null!;

    /// <summary>
    /// False until the first draw, which makes the first OnShown deal an offer.
    /// </summary>
    private bool _hasOffer;
    private SkillConfig? _heldWhenDrawn;

    private static List<int> RefreshCosts => ConfigManager.GetCSVConfig<ConstConfig>().MiracleRefreshCost;

    public static void Create() => LayerManager.Instance.LoadContent(LayerEnum.Dialog, "ui/gameplay/MiracleSelectLayer");

    // The offer outlasts a screen on top of this one, unless that was a second box which changed the held miracle.
    public override void OnShown()
    {
        base.OnShown();
        if (!_hasOffer || _heldWhenDrawn != Hero.SkillOwner.GetLearnedMiracle().Skill)
            RefreshPage_1();
        ShowNextCost();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        AudioManager.Instance.PlaySound(OpenSound);
    }

    /// <summary>
    /// The count is raised in Refresh, not here, so a click that never gets to Refresh leaves the
    /// price where it was.
    /// </summary>
    protected override void OnRefreshClicked() => PayForRefresh(Game.MiracleRefreshTime + 1, Refresh, ReportMissingGems);

    private void Refresh()
    {
        RefreshPage_1();
        Game.MiracleRefreshTime++;
        ShowNextCost();
    }

    private void ShowNextCost()
    {
        _refreshButton.SetActive(RefreshCosts.Count > 0);
        // Beyond the end of the list the last price holds: with three prices, refresh times 0, 1
        // and 2 use their own entry and 5 still uses index 2.
        if (RefreshCosts.Count > 0)
            ShowRefreshCost(RefreshCosts[Math.Min(Game.MiracleRefreshTime, RefreshCosts.Count - 1)]);
    }

    private void RefreshPage_1()
    {
        var (types, nextLevel) = Hero.SkillOwner.GetRandomMiracleToLearn();
        _heldWhenDrawn = Hero.SkillOwner.GetLearnedMiracle().Skill;
        _hasOffer = types.Count > 0;
        if (!_hasOffer)
        {
            Close();
            return;
        }

        _page1.SetActive(true);
        _page2.SetActive(false);
        // Hides all the cards first, since child 0 stays unused when there is no next level.
        _page1SkillRoot.ShowFirstChildren(0);
        for (var i = 0; i < types.Count; i++)
        {
            // Child 0 is the only skill card. With a next level, types[0] takes it and types[1]
            // goes to child 1; without one, types[0] starts at child 1, so three types reach up to
            // child 3.
            var card = _page1SkillRoot.GetChild(nextLevel is null ? i + 1 : i);
            card.ShowSelf();
            if (i == 0 && nextLevel is not null)
                card.RequireComponent<MiracleItem>().SetSkill(types[i], nextLevel, Pick);
            else
                card.RequireComponent<MiracleTypeItem>().SetSkill(types[i], OnTypeChosen);
            Deal(card, i);
        }
    }

    private void OnTypeChosen(int typeId)
    {
        // For a one-shot the type id goes to Pick as the skill id, with no second page. Otherwise,
        // with type 3 held, choosing 3 opens its skills directly and choosing 5 asks first.
        if (DisposableSkillIds.Contains(typeId))
            Pick(typeId);
        else if (Hero.SkillOwner.GetLearnedMiracle().Type is { } held && held.Id != typeId)
            MiracleResetLayer.Create(held.Id, typeId, ShowPage2);
        else
            ShowPage2(typeId);
    }

    private void ShowPage2(int typeId)
    {
        var type = ConfigManager.GetCSVConfig<MiracleTypeConfigTable>()[typeId];
        var skills = Hero.SkillOwner.GetSelectableMiracleOfType(type);
        if (skills.Count == 0)
        {
            Close();
            return;
        }

        _page1.SetActive(false);
        _page2.SetActive(true);
        _page2Icon.SetSprite(type.Icon);
        _page2SkillRoot.ShowFirstChildren(skills.Count);
        // Zip ends with the shorter side, so skills beyond the number of cards are not dealt.
        foreach (var (i, (card, row)) in _page2SkillRoot.Children.Zip(skills).Index())
        {
            card.RequireComponent<MiracleItem>().SetSkill(type, row, Pick);
            Deal(card, i);
        }
    }
}
