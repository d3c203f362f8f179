/*
 * Watches the first other target receiver on its owner and, once that receiver's target is missing
 * or inactive, requests the nearest active element within 20 units. SetTargetElement only records
 * the kind to look for, and OnFound passes the element on.
 */
using static GameCore.ElementQuerySystem;

namespace GameCore.Components;

/// <summary>Finds another component a new target when it has lost its own: the nearest of the same kind.</summary>
public sealed class NearestTargetAutoRefresher : QueryComponent, ITargetElementReceiver, INearestQueryParamProvider
{
    private ITargetElementReceiver? _targetElementReceiver;
    private ElementFlag _filterFlag;

    public override QueryType QueryType => QueryType.Nearest;

    public override ElementFlag QueryFilter => _filterFlag;

    public Vector2 QueryCenter => Owner.Presence.Position;

    public int QueryRequireCount => 1;

    public float QueryMaxDistance => 20;

    public Element? CurrentTarget => null;

    /// <summary>
    /// Null keeps the last kind, so the filter outlives the target it came from.
    /// </summary>
    public void SetTargetElement(Element? element) => _filterFlag = element?.Flag ?? _filterFlag;

    public override void Update(float deltaTime)
    {
        if (_targetElementReceiver is { CurrentTarget: not { Active: true } } && !QueryRequested)
            RequestQuery();
    }

    protected override void OnFound(List<Element> elements)
    {
        if (elements.Count > 0)
            _targetElementReceiver?.SetTargetElement(elements[0]);
    }

    protected override void OnEnable()
    {
        foreach (var receiver in Owner.GetComponents<ITargetElementReceiver>())
        {
            // This component is a target receiver too and must not pick itself.
            if (receiver != this)
                _targetElementReceiver ??= receiver;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _targetElementReceiver = null;
        _filterFlag = ElementFlag.None;
    }
}
