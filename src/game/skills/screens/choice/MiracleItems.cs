/*
 * Fills the two kinds of card that the miracle choice deals: one offers a concrete skill row, the
 * other a whole type. SetSkill gives a card its content and callback, and a click hands back an
 * int, the row's id from the first kind and the type's id from the second.
 */
using Holdout.Config;
using Holdout.Shell;
using Language;
using UI.Button;

namespace GameCore.UI;

/// <summary>The card of a miracle skill.</summary>
public sealed class MiracleItem : SkillCard
{
    [Authored] private Image _typeIcon = null!;
    [Authored] private Text _typeName = null!;

    public void SetSkill(MiracleTypeConfig type, SkillConfig row, Action<int> onSelected)
    {
        OnSelected = onSelected;
        _typeIcon.SetSprite(type.Icon);
        _typeName.SetLang(type.Name);
        Show(row, row.Level);
    }
}

/// <summary>The card of a family of miracles, or of a one-shot.</summary>
public sealed class MiracleTypeItem : Component
{
    [Authored] private Text _name = null!;
    [Authored] private Image _icon = null!;
    [Authored] private Text _introduce = null!;
    [Authored] private MButton _button = null!;

    private Action<int>? _onClick;

    /// <summary>The type shown.</summary>
    public int Id { get; private set; }

    public void SetSkill(MiracleTypeConfig type, Action<int> onClick)
    {
        Id = type.Id;
        _name.SetLang(type.Name);
        _icon.SetSprite(type.Icon);
        _introduce.SetLang(type.Introduce);
        _onClick = onClick;
    }

    /// <summary>
    /// Wired once; the lambda reads _onClick and Id at the click, so a card that is dealt again
    /// reports its new type without a second handler.
    /// </summary>
    protected override void OnAwake() => _button.AddClick(() => _onClick?.Invoke(Id));
}
