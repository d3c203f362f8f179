using Holdout.Shell;

namespace GameModule.Reward;

/// <summary>Deals cells into rows, which a vertical layout on the same object stacks. Rows may differ in size.</summary>
public sealed class RewardGridLayout : Component
{
    [Authored] private int _column = 4;
    [Authored] private int _spacing;
    [Authored] private int _height = 120;
    [Authored] private Alignment childAlignment = Alignment.Center;

    private HorizontalLayout? _curLayout;

    /// <summary>The most cells in a row.</summary>
    public int Column { get => _column; set => _column = value; }

    public int Spacing { get => _spacing; set => _spacing = value; }

    public void AddItem(Transform child, bool isNewLayout = false)
    {
        if (isNewLayout || _curLayout is null || _curLayout.Transform.ChildCount >= _column)
            AddLayout(_height, childAlignment);
        child.SetParent(_curLayout.Transform);
    }

    /// <summary>Shows a reward in a copy of the cell that suits it.</summary>
    public ConsumeItem AddCell(RewardItem item, ConsumeItem consumeCell, EquipmentItem equipmentCell)
    {
        ConsumeItem cell;
        if (item.Type == RewardType.Equipment)
        {
            var equipment = equipmentCell.Duplicate(null);
            equipment.InitEquipment(item.Id, item.QualityId, item.Level);
            cell = equipment;
        }
        else
        {
            cell = consumeCell.Duplicate(null);
            cell.InitConsume(item.Id, item.Count);
        }
        AddItem(cell.Transform);
        cell.ShowSelf();
        return cell;
    }

    public void AddLayout(Alignment alignment) => AddLayout(_height, alignment);

    public void AddLayout(int height) => AddLayout(height, childAlignment);

    /// <summary>Begins a row. The first row of a grid is always centred.</summary>
    [MemberNotNull(nameof(_curLayout))]
    public void AddLayout(int height, Alignment alignment)
    {
        var isFirst = _curLayout is null;
        _curLayout = AddEmptyLayout(height);
        _curLayout.Spacing = _spacing;
        _curLayout.Align = isFirst ? Alignment.Center : alignment;
    }

    /// <summary>A row that takes no cells: a gap.</summary>
    public HorizontalLayout AddEmptyLayout(int height)
    {
        var row = SceneObject.Create<RectTransform>("Layout", Transform);
        row.Size = new Vector2(this.Rect().Width, height);
        return row.SceneObject.AddComponent<HorizontalLayout>();
    }
}
