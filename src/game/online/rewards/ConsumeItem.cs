using Holdout.Config;
using Holdout.Shell;
using UI.Text;

namespace GameModule.Reward;

/// <summary>The cell of a currency or a material.</summary>
public class ConsumeItem : Component
{
    [Authored] protected Image? background;
    [Authored] protected Image mainIcon = null!;
    [Authored] protected Text count = null!;

    /// <summary>The part that a reveal hides and animates, so that the cell keeps its place in the row.</summary>
    [Authored] public Transform root { get; private set; } = null!;

    public void InitConsume(int id, int value)
    {
        var consumable = ConfigManager.GetCSVConfig<ConsumablesBaseConfigTable>()[id];
        count.Value = "x" + StringUtils.FormatCurrency(value, 0);
        background?.SetSprite(consumable.Background);
        mainIcon.SetSprite(consumable.Icon);
    }
}
