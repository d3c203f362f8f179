/*
 * Builds a popup with one cell per coin, material or equipment award of a chapter box, and sizes
 * its background to the number of awards. Initialize fills it once, and OnUpdate then watches the
 * input for the release that closes it.
 */
using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Engine.Input;
using Holdout.Shell;
using Tembrel.UI.Layer;

namespace GameModule.ChapterSelect;

/// <summary>A bubble with what a box holds. The next tap, wherever it lands, closes it.</summary>
public sealed class ChapterSelectBoxDetail : LayerContent
{
    private const float CellWidth = 75;
    private const float SidePadding = 19;
    private const float Height = 105;

    [Authored] private Image _icon = null!;
    [Authored] private Transform _content = null!;
    [Authored] private RectTransform _backGround = null!;
    [Authored] private Template _templateItem = null!;
    [Authored] private Template _templateMaterial = null!;

    /// <summary>
    /// Set in OnAwake and compared in OnUpdate, so input counts only from the following frame on.
    /// </summary>
    private long _openedInFrame;

    public void Initialize(ChapterBoxConfig box)
    {
        _icon.SetSprite(box.Icon);
        foreach (var item in box.Award)
        {
            // Coins and materials share a cell that needs just an id and a count; equipment also
            // needs its quality, and is shown at level 1 without a button.
            if (item.Type is RewardType.Coin or RewardType.Materials)
            {
                _templateMaterial.Instantiate<ConsumableCell>(_content).Initialize(item.Id, item.Count);
            }
            else if (item.Type is RewardType.Equipment)
            {
                _templateItem.Instantiate<EquipmentCell>(_content)
                    .Initialize(item.Id, EquipmentCell.NoSlot, item.QualityId, level: 1, allowButton: false, showLevel: false);
            }
        }
        // Three awards give a width of 75 * 3 + 19 = 244; the height is fixed.
        _backGround.Size = new Vector2(CellWidth * box.Award.Count + SidePadding, Height);
    }

    public void OnClickClose() => Close();

    protected override void OnAwake() => _openedInFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        // The release that opened the bubble is not the one that closes it.
        if (Time.FrameCount > _openedInFrame && InputState.Current.Events.Any(input => input.Kind == InputKind.PointerUp))
            OnClickClose();
    }
}
