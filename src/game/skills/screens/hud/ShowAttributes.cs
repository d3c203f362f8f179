/*
 * Writes the hero's attack, health and attributes into lines of text. A click on Btn runs Toggle,
 * which flips both groups and refills the lines through Fill; its local Show formats an attribute
 * and has CheckColor colour it. Nothing refreshes the lines between clicks, so they show the state
 * at the last one.
 */
using System.Globalization;
using GameCore.Components;
using UI.Button;

namespace GameCore.UI;

/// <summary>A developer's sheet of the hero's values. It takes itself out of the battle as it starts.</summary>
public sealed class ShowAttributes : Component
{
    /// <summary>
    /// Must match how Show formats zero, because CheckColor compares texts, not numbers.
    /// </summary>
    private const string Unchanged = "0";

    [Authored] private SceneObject GroupText = null!;
    [Authored] private SceneObject GroupValue = null!;
    [Authored] private MButton Btn = null!;

    [Authored] private Text Attack = null!;
    [Authored] private Text HP = null!;
    [Authored] private Text MaxHP = null!;
    [Authored] private Text MoveSpeed = null!;
    [Authored] private Text Area = null!;
    [Authored] private Text BulletAttack = null!;
    [Authored] private Text MaxHPIncrease = null!;
    [Authored] private Text AttackIncrease = null!;
    [Authored] private Text HPSteal = null!;
    [Authored] private Text CrticalRatio = null!;
    [Authored] private Text CriticalDamageRatio = null!;
    [Authored] private Text RecovHP = null!;
    [Authored] private Text DamageDecreaseRatio = null!;
    [Authored] private Text DamageDecreaseValue = null!;
    [Authored] private Text Excute = null!;
    [Authored] private Text BossDamage = null!;
    [Authored] private Text Collect = null!;
    [Authored] private Text Gold = null!;
    [Authored] private Text Exp = null!;
    [Authored] private Text CD = null!;
    [Authored] private Text Luck = null!;

    /// <summary>Makes a value that something has changed stand out in black.</summary>
    public void CheckColor(Text text, string defaultValue)
    {
        var color = text.Value == defaultValue ? Color.White : Color.Black;
        if (text.Color != color)
            text.Color = color;
    }

    protected override void OnAwake() => Btn.AddClick(Toggle);

    protected override void OnStart() => SceneObject.Destroy();

    private void Toggle()
    {
        // Each group flips from its own state, so the two open and close together only if they
        // start alike.
        GroupText.SetActive(!GroupText.ActiveSelf);
        GroupValue.SetActive(!GroupValue.ActiveSelf);
        // Runs on closing as well as on opening. Without a hero the lines keep their last texts.
        if (GameManager.Instance.MainCharacter is { } hero)
            Fill(hero.Attack, hero.Health, hero.Attribute);
    }

    private void Fill(AttackProperty attack, HealthProperty health, AttributeStore attributes)
    {
        // These three are the hero's actual figures. They have no default to compare with, so they
        // skip CheckColor.
        Attack.Value = attack.AttackPoint.ToString();
        HP.Value = health.HP.ToString();
        MaxHP.Value = health.MaxHP.ToString();
        // From here on the lines show stored modifiers, not results: MoveSpeed gets the increase
        // ratio, not a speed.
        Show(MoveSpeed, AttributeField.MaxSpeedIncreaseRatio);
        Show(Area, AttributeField.AreaIncreaseRatio);
        // This line holds the ratio for bullet speed, not for the bullets' attack.
        Show(BulletAttack, AttributeField.BulletSpeedIncreaseRatio);
        Show(MaxHPIncrease, AttributeField.MaxHPIncreaseRatio);
        Show(AttackIncrease, AttributeField.AttackIncreaseRatio);
        Show(HPSteal, AttributeField.HpStealIncreaseRatio);
        Show(CrticalRatio, AttributeField.CriticalRatio);
        Show(CriticalDamageRatio, AttributeField.CriticalDamageRatio);
        Show(RecovHP, AttributeField.RecoveHpRatio);
        Show(DamageDecreaseRatio, AttributeField.DamageDecreaseRatio);
        Show(DamageDecreaseValue, AttributeField.DamageDecreaseValue);
        Show(Excute, AttributeField.KillIncreaseRatio);
        Show(BossDamage, AttributeField.DamageToBossIncreaseRatio);
        Show(Collect, AttributeField.CollectRadiusIncrease);
        Show(Gold, AttributeField.GoldIncreaseRatio);
        Show(Exp, AttributeField.ExpIncreaseRatio);
        Show(CD, AttributeField.SkillIntervalDecreaseRatio);
        Show(Luck, AttributeField.LuckyIncreaseRatio);

        void Show(Text line, AttributeField field)
        {
            // Keeps at most two decimals: 0.256 becomes "0.26" and 0.5 stays "0.5". A change as
            // small as 0.004 reads "0" and so counts as unchanged. The invariant culture keeps the
            // decimal point the same in each locale.
            line.Value = attributes.GetAttribute(field).ToString("0.##", CultureInfo.InvariantCulture);
            CheckColor(line, Unchanged);
        }
    }
}
