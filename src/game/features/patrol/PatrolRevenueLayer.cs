using Holdout.Shell;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.PatrolRevenue;

public sealed class PatrolRevenueLayer : PopupLayerContent
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private PatrolDetailsView _details = null!;
    [Authored] private PatrolRewardView _rewards = null!;

    /// <summary>The popup closes because its reward was claimed.</summary>
    public Action? OnCloseCallback { get; set; }

    public static PatrolRevenueLayer Create() =>
        LayerManager.Instance.LoadContent<PatrolRevenueLayer>(LayerEnum.Dialog, "ui/patrolrevenue/PatrolRevenueLayer");

    public void CloseSelf()
    {
        OnCloseCallback?.Invoke();
        Close();
    }

    protected override void OnAwake()
    {
        _details.HideSelf();
        _rewards.HideSelf();
        PatrolHttpRequest.GetOffLineAward(Show, mask: true);
        // A download follows a reply that was lost, which may have been this patrol's claim: ask what is left.
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => PatrolHttpRequest.GetOffLineAward(Show, mask: true));
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void Show(OfflineAward award)
    {
        if (IsDestroyed)
            return;

        _rewards.ShowSelf();
        _rewards.ResetOfflineItems(award.Consumable);
        _details.ShowSelf();
        _details.Initialize(award);
    }
}
