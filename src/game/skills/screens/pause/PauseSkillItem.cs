/*
 * Shows one learned skill, or an empty slot until Initialize is called. OnAwake hides the icon and
 * stars and must run before Initialize, or it would hide them again. The pause screen reads IsOn
 * to colour the points between its columns.
 */
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;

namespace GameCore.UI;

/// <summary>A skill slot of the pause screen.</summary>
public sealed class PauseSkillItem : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private Text _name = null!;
    [Authored] private Sprite _spLine = null!;
    [Authored] private Image _imageBackGround = null!;
    [Authored] private Transform _transStarBacks = null!;
    [Authored] private Transform _transStar = null!;
    [Authored] private Transform _transStar6 = null!;
    [Authored] private Transform _transLine = null!;

    /// <summary>The slot shows a skill.</summary>
    public bool IsOn { get; private set; }

    public void Initialize(SkillConfig row)
    {
        var isAdvanced = row.Level >= SkillOwner.AdvancedLevel;
        IsOn = true;
        _icon.ShowSelf();
        _icon.SetSprite(row.Icon);
        _name.SetLang(row.Name);
        _imageBackGround.SetSprite(row.PauseBackground);
        _transLine.RequireComponent<Image>().Sprite = _spLine;
        // An advanced skill swaps both rows of stars for the single _transStar6 group.
        _transStar6.SetActive(isAdvanced);
        foreach (var stars in (Transform[])[_transStarBacks, _transStar])
        {
            stars.SetActive(!isAdvanced);
            // Backs and stars are cut to the same number, so a level 3 skill shows three of each
            // and no empty places.
            stars.ShowFirstChildren(row.Level);
        }
    }

    protected override void OnAwake()
    {
        _icon.HideSelf();
        _transStarBacks.HideSelf();
        _transStar.HideSelf();
        _transStar6.HideSelf();
    }
}
