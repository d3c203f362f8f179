/*
 * Shows one role's name, health, attack and icon on a card and marks whether it is highlighted.
 * SelectScrollView creates the card, attaches its click and initialises it, then calls Select as
 * the highlight moves.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using UI.Button;

namespace GameModule.RoleSystem;

/// <summary>A role's card in the list. Its numbers are the role's own, without equipment and talents.</summary>
public sealed class RoleItem : Component
{
    [Authored] private MButton _button = null!;
    [Authored] private SceneObject _selectObj = null!;
    [Authored] private Text _nameText = null!;
    [Authored] private Text _healthText = null!;
    [Authored] private Text _attackText = null!;
    [Authored] private Image _roleIcon = null!;

    private AssetRef? _roleIconRef;

    /// <summary>
    /// Null until Initialize has run, so a card must be initialised before it is selected, because
    /// the list and controller read the role from here.
    /// </summary>
    public CharacterConfig Config { get; private set; } = null!;

    public void Initialize(CharacterConfig cfg)
    {
        Config = cfg;
        _nameText.SetLang(cfg.Name);
        _healthText.Value = $"{cfg.Hp}";
        _attackText.Value = $"{cfg.Attack}";
        _roleIconRef = AssetRef.Parse($"roleselectui/icons/role{cfg.Id}/icon");
        _roleIcon.Sprite = _roleIconRef?.Load<Sprite>();
    }

    public void Select(bool selected) => _selectObj.SetActive(selected);

    public void AddClick(Action callback) => _button.AddClick(callback);

    /// <summary>
    /// The card owns the reference to its icon, which it keeps from Initialize until it is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => _roleIconRef?.Release();
}
