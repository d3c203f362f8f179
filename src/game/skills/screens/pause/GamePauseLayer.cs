/*
 * Lays out the hero's skills in two columns, weapons and attacks on the left and supplies on the
 * right, with a point between each pair of slots and the held miracle apart. OnShown fills it all
 * from the hero's SkillOwner. The two buttons log how the pause ended and close the screen, and
 * Home also leaves the game.
 */
using GameCore.Skills;
using Holdout.Engine.Rendering;
using Holdout.Online;
using Holdout.Shell;
using Language;
using UI.Button;
using UserData;

namespace GameCore.UI;

/// <summary>The pause, with everything that the hero has learned in this run.</summary>
public sealed class GamePauseLayer : BattlePopup
{
    [Authored] private MButton _btnClose = null!;
    [Authored] private MButton _btnHome = null!;
    [Authored] private Transform _tranLeft = null!;
    [Authored] private Transform _tranRight = null!;
    [Authored] private Transform _transPoint = null!;
    [Authored] private Sprite _spRed = null!;
    [Authored] private Sprite _spGreen = null!;
    [Authored] private SceneObject _miracleRoot = null!;
    [Authored] private Image _miracleType = null!;
    [Authored] private Image _miracle = null!;
    [Authored] private Text _miracleName = null!;
    [Authored] private Transform _miralceLvRoot = null!;
    [Authored] private Sprite[] _miracleLvSprites = []; // reached, not reached

    public override void OnShown()
    {
        base.OnShown();
        var attacks = FillColumn(_tranLeft, static kind => kind is SkillType.Weapon or SkillType.Attack);
        var supplies = FillColumn(_tranRight, static kind => kind is SkillType.Supply);
        // Walks the left column's slots, so the right column and the points need at least as many
        // entries.
        for (var row = 0; row < attacks.Count; row++)
        {
            // A point turns green when both its slots hold a skill and red when both are empty.
            // With only one filled it keeps the sprite it has.
            if (attacks[row].IsOn == supplies[row].IsOn)
                _transPoint.GetChild(row).RequireComponent<Image>().Sprite = attacks[row].IsOn ? _spGreen : _spRed;
        }

        ShowMiracle();
        LogEvent.I.Level_GamePause();
    }

    protected override void OnAwake()
    {
        _btnClose.AddClick(GoBack);
        _btnHome.AddClick(GoHome);
        _btnHome.SetActive(DB.User.HasReachedChapter);
    }

    /// <summary>Skills beyond the last slot are left out.</summary>
    private static List<PauseSkillItem> FillColumn(Transform column, Func<SkillType, bool> belongs)
    {
        var slots = column.GetComponentsInChildren<PauseSkillItem>();
        // Zip pairs slots and skills in order. With six slots and four skills, the last two slots
        // are not initialized and their IsOn stays false.
        foreach (var (slot, skill) in slots.Zip(Hero.SkillOwner.Skills.Where(skill => belongs(skill.Config.Kind))))
            slot.Initialize(skill.Config);
        return slots;
    }

    private void ShowMiracle()
    {
        var (type, miracle) = Hero.SkillOwner.GetLearnedMiracle();
        // Set before the early return, so that the panel is hidden when no miracle is held.
        _miracleRoot.SetActive(miracle is not null);
        if (type is null || miracle is null)
            return;
        _miracleType.SetSprite(type.Icon);
        _miracle.SetSprite(miracle.Icon);
        _miracleName.SetLang(miracle.Name);
        _miralceLvRoot.ShowLevel(miracle.Level, _miracleLvSprites);
    }

    private void GoBack()
    {
        LogEvent.I.Level_GamePauseClose("Back");
        Close();
    }

    private void GoHome()
    {
        LogEvent.I.Level_GamePauseClose("Home");
        LogEvent.I.Level_Quit();
        // Closes the pause before leaving the game, once both events are logged.
        Close();
        Game.ExitGame();
    }
}
