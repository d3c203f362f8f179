using Holdout.Engine.Input;
using Language;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.BagSystem;

/// <summary>A bubble that names and explains a consumable, until the next touch.</summary>
public sealed class ConsumableTooltip : LayerContent
{
    /// <summary>The height of the box's bottom edge over the point, which leaves room for the bubble's tail.</summary>
    private const float TailHeight = 20;

    [Authored] private RectTransform selfRectTransform = null!;
    [Authored] private float offsetX; // the least distance from the sides of the screen
    [Authored] private RectTransform messageRectTransform = null!;
    [Authored] private Text _titleTxt = null!;
    [Authored] private Text _messageTxt = null!;

    /// <param name="id">The consumable.</param>
    /// <param name="position">What the tail points at, in UI space.</param>
    public static ConsumableTooltip Create(int id, Vector2 position)
    {
        var tooltip = LayerManager.Instance.LoadContent<ConsumableTooltip>(LayerEnum.Tip, "ui/bag/MaterialTooltip");
        tooltip.Show(id, position);
        return tooltip;
    }

    public void Show(int id, Vector2 position)
    {
        selfRectTransform.Position = position;
        if (BagManager.Instance.GetMaterialInfo(id) is { } row)
        {
            _titleTxt.SetLang(row.Name);
            _messageTxt.SetLang(row.Description);
        }

        FixOffset(position);
    }

    /// <summary>Slides the box sideways so that it stays on the screen.</summary>
    public void FixOffset(Vector2 position)
    {
        var reach = Canvas.Screen.Extents.X - offsetX - messageRectTransform.Width / 2;
        messageRectTransform.AnchoredPosition = new Vector2(Math.Clamp(position.X, -reach, reach) - position.X, TailHeight);
    }

    protected override void OnUpdate()
    {
        if (InputState.Current.PointerWentDown)
            Close();
    }
}
