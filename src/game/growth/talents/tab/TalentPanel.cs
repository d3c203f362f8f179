using Holdout.Config;

namespace GameModule.TalentSystem.UI;

/// <summary>A talent's node was tapped.</summary>
public sealed class EventTalentItemClick : EventBase<Vector2, TalentConfig, TalentItemState>
{
    public Vector2 position => Field1;
    public TalentConfig cfg => Field2;
    public TalentItemState state => Field3;
}

/// <summary>The talent tab: the tiers from the bottom up, and the popup of the node that was tapped.</summary>
public sealed class TalentPanel : Component
{
    [Authored] private TalentScroll _talentScroll = null!;

    private readonly EventSubscriber _subscriber = new();

    protected override void OnAwake() => _subscriber.Subscribe<EventTalentItemClick>(OnTalentItemClick);

    protected override void OnStart() => _talentScroll.Initialize(TalentManager.Instance.GroupInfos.Values);

    protected override void OnDestroy() => _subscriber.Dispose();

    private void OnTalentItemClick(EventTalentItemClick e) => TalentItemDetailInfo.Create(Transform, e.position, e.cfg, e.state);
}
