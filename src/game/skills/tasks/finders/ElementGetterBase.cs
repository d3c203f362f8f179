using static GameCore.ElementQuerySystem;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>A finder: it runs until a fixed step has answered its query, then succeeds, also with nothing found.</summary>
public abstract class ElementGetterBase : ElementAction, IElementQueryRequester
{
    public SharedBool UntilFound = false;
    public SharedElementList Result = new();
    public ElementFlag Flag;

    private bool _finished;

    public abstract QueryType QueryType { get; }

    public bool KeepQueryUntilFound => UntilFound.Value;

    public List<Element> QueryResultReceiver => Result.Value;

    public ElementFlag QueryFilter => Flag;

    public bool IncludeColliderRadius => false;

    public void OnQueryFinish() => _finished = true;

    protected override void OnStart()
    {
        _finished = false;
        ElementQueryUtility.RequireQuery(this);
    }

    protected override TaskResult OnUpdate()
    {
        if (!_finished)
            return TaskResult.Running;

        // Some of those found may have left the battle between the fixed step and this tick, or even be back as
        // someone else who has yet to join the registry.
        Result.Value.RemoveAll(static element => Element.GetElement(element.InstanceID) is not { Active: true });
        if (Result.Value.Count == 0 && UntilFound.Value)
        {
            OnStart();
            return TaskResult.Running;
        }
        OnFound(Result.Value);
        return TaskResult.Success;
    }

    protected override void OnEnd() => ElementQueryUtility.CancelRequests(this);

    protected virtual void OnFound(List<Element> elements)
    {
    }
}
