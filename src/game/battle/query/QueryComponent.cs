using static GameCore.ElementQuerySystem;

namespace GameCore.Components;

/// <summary>A component that keeps at most one query pending and never leaves one behind.</summary>
public abstract class QueryComponent : BaseComponent, IElementQueryRequester
{
    public abstract QueryType QueryType { get; }

    public abstract ElementFlag QueryFilter { get; }

    public virtual bool KeepQueryUntilFound => false;

    public bool IncludeColliderRadius { get; set; }

    public List<Element> QueryResultReceiver { get; } = new(4);

    protected bool QueryRequested { get; private set; }

    public void OnQueryFinish()
    {
        QueryRequested = false;
        if (IsAttached && Owner.Active)
            OnFound(QueryResultReceiver);
    }

    protected void RequestQuery()
    {
        QueryRequested = true;
        ElementQueryUtility.RequireQuery(this);
    }

    /// <summary>Called in the fixed step with the answer, which may be empty, if the element is still active.</summary>
    protected abstract void OnFound(List<Element> elements);

    protected override void OnDisable()
    {
        if (QueryRequested)
            ElementQueryUtility.CancelRequests(this);
        QueryRequested = false;
        IncludeColliderRadius = false;
        QueryResultReceiver.Clear();
    }
}
