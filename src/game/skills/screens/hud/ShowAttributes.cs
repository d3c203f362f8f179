namespace GameCore.UI;

/// <summary>A developer's sheet of the hero's values. It takes itself out of the battle as it starts.</summary>
public sealed class ShowAttributes : Component
{
    [Authored] private SceneObject GroupText = null!;
    [Authored] private SceneObject GroupValue = null!;
    [Authored] private MButton Btn = null!;

    // The value of each line; a template may leave lines out.
    public Text? Attack, HP, MaxHP, MoveSpeed, Area, BulletAttack, MaxHPIncrease, AttackIncrease, HPSteal;
    public Text? CrticalRatio, CriticalDamageRatio, RecovHP, DamageDecreaseRatio, DamageDecreaseValue, Excute, BossDamage;
    public Text? Collect, Gold, Exp, CD, Luck;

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
        GroupText.SetActive(!GroupText.ActiveSelf);
        GroupValue.SetActive(!GroupValue.ActiveSelf);
    }
}
