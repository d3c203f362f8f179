/*
 * Works out whether a merge is possible when it awakes and again after each merge event, then
 * shows or hides the dot. The subscription ends when the component is destroyed.
 */
using GameModule.CommonUI;

namespace GameModule.EquipmentSystem;

/// <summary>Shows on the tab's merge button while any merge is possible.</summary>
public sealed class EquipmentMergeRedDot : Component, IRedDot
{
    [Authored] private SceneObject redDot = null!;

    private readonly EventSubscriber _subscriber = new();

    public void SetRedDot(bool show, RedDotType type) => redDot.SetActive(show);

    protected override void OnAwake()
    {
        _subscriber.Subscribe<EquipmentMergedEvent>(_ => Check());
        Check();
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void Check() => SetRedDot(EquipmentUnit.AnyMergeable(), RedDotType.Tip);
}
