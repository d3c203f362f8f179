/*
 * Lists a patrol's rewards as cells that pop in one after another. ResetOfflineItems clears the
 * list and refills it through AddItem, and _shown counts the cells since the last clearing, which
 * sets each one's delay.
 */
using GameModule.BagSystem;
using GameModule.Reward;
using Holdout.Shell;

namespace GameModule.PatrolRevenue;

/// <summary>What a patrol pays: the currencies, then the materials.</summary>
public sealed class PatrolRewardView : Component
{
    private const float CellInterval = 0.04f;
    private const float CellSeconds = 0.25f;

    [Authored] private ConsumeItem _consumeCell = null!;
    [Authored] private Transform _content = null!;
    [Authored] private SceneObject? _objEmpty;

    private int _shown;

    public void ResetOfflineItems(IReadOnlyDictionary<int, int>? consumables)
    {
        ClearItems();
        var found = consumables?.Where(item => item.Value != 0) ?? [];
        // False sorts before true, so ids below Length come first. The sort is stable and keeps
        // the given order within each group.
        foreach (var (id, count) in found.OrderBy(item => item.Key >= (int)SpecialConsumable.Length))
            AddItem(id, count);
        _objEmpty?.SetActive(_shown == 0);
    }

    public void AddItem(int id, int count)
    {
        var cell = _consumeCell.Duplicate(_content);
        cell.InitConsume(id, count);
        cell.ShowSelf();
        cell.root.SetScale(0);
        // The count is raised before it is used: the first cell waits 0.04 seconds, the third
        // 0.12.
        cell.root.TweenScale(1, CellSeconds).Eased(Ease.OutBack).Delayed(++_shown * CellInterval).Unscaled();
    }

    public void ClearItems()
    {
        _content.DestroysInChildren();
        _shown = 0;
    }

    protected override void OnAwake() => _consumeCell.HideSelf();
}
