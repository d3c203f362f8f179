/*
 * Drives one EquipmentDetailView through a list of records. Initialize keeps the records, shows a
 * button for each and opens the first page; a tap then refills the same view with the record at
 * that index and moves the selection marker.
 */
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>Makes the detail view on its object a preview of several items, one page each.</summary>
public sealed class EquipmentDetailPagination : Component
{
    [Authored] private EquipmentDetailView _view = null!;
    [Authored] private MButton[] _buttons = [];
    [Authored] private Image[] _icons = [];
    [Authored] private SceneObject[] _selectedIcons = [];

    private IReadOnlyList<EquipmentData> _data = [];

    /// <param name="records">They need not be stored.</param>
    public static EquipmentDetailPagination Create(IReadOnlyList<EquipmentData> records)
    {
        var pages = LayerManager.Instance
            .LoadContent<EquipmentDetailView>(LayerEnum.Dialog, "ui/equipment/EquipmentDetailView_SClass")
            .RequireComponent<EquipmentDetailPagination>();
        pages.Initialize(records);
        return pages;
    }

    public void Initialize(IReadOnlyList<EquipmentData> records)
    {
        _data = records;
        // With three buttons and two records, pages 0 and 1 show and the third is hidden. The
        // second check keeps the index inside the records.
        foreach (var (page, button) in _buttons.Index())
        {
            button.SetActive(page < records.Count);
            if (page < records.Count)
                _icons[page].SetSprite(records[page].Base.Icon);
        }

        // An empty list has no page 0 to open, so the view is left unfilled.
        if (records.Count > 0)
            OnClick(0);
    }

    public void OnClick(int index)
    {
        _view.Initialize(_data[index]);
        foreach (var (page, marker) in _selectedIcons.Index())
            marker.SetActive(page == index);
    }

    protected override void OnAwake()
    {
        // Each iteration has its own page variable, so each handler keeps its own index.
        foreach (var (page, button) in _buttons.Index())
            button.AddClick(() => OnClick(page));
    }
}
