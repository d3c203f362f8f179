using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class AddExp : ElementAction<ExpProperty>
{
    public SharedInt Exp = 0;

    protected override TaskResult Update(ExpProperty experience)
    {
        experience.Add(Exp.Value);
        return TaskResult.Success;
    }
}

/// <summary>Adds to an attribute for good: nothing takes it back when the tree stops.</summary>
public sealed class SetAttribute : ElementAction<AttributeStore>
{
    public AttributeField Field;
    public SharedFloat Value = 0;
    public SharedInt ValueInt = 0;

    protected override TaskResult Update(AttributeStore store)
    {
        store.ChangeAttribute(Field, Value.Value is not 0 and var value ? value : ValueInt.Value);
        return TaskResult.Success;
    }
}

public sealed class SetElementActivity : ElementAction<ManualActivityMonitor>
{
    public SharedBool Active = false;
    public SharedElement Target = new();

    protected override ManualActivityMonitor? FindSubject() => Target.Or(Element)?.GetComponent<ManualActivityMonitor>();

    protected override TaskResult Update(ManualActivityMonitor monitor)
    {
        monitor.Active = Active.Value;
        return TaskResult.Success;
    }
}

/// <summary>Hands a value to the trees of another element.</summary>
public sealed class SetElementBehaviorVariable : ElementAction
{
    public SharedElement TargetElement = new();
    public SharedString VariableName = "";
    public SharedVariable VariableValue = new SharedFloat();

    internal static void Set(Element element, string name, SharedVariable value)
    {
        foreach (var behavior in element.GetComponents<BehaviorProperty>())
            behavior.BehaviorTree?.SetVariable(name, value);
    }

    protected override TaskResult OnUpdate()
    {
        if (TargetElement.Present is not { } target)
            return TaskResult.Failure;
        Set(target, VariableName.Value, VariableValue);
        return TaskResult.Success;
    }
}

/// <summary>Works on a component that an element can gain and lose in flight.</summary>
public abstract class ComponentSwitch : ElementAction
{
    public Components Component;
    public SharedElement TargetElement = new();

    public enum Components
    {
        SyncRotation,
    }
}

public sealed class AddComponent : ComponentSwitch
{
    protected override void OnStart()
    {
        if (TargetElement.Or(Element) is { } target && target.GetComponent<SyncRotation>() is null)
            target.AddComponent<SyncRotation>();
    }
}

public sealed class RemoveComponent : ComponentSwitch
{
    protected override void OnStart()
    {
        if (TargetElement.Or(Element) is { } target && target.GetComponent<SyncRotation>() is { } rotation)
            target.RemoveComponent(rotation);
    }
}

/// <summary>
/// Hides an element's flip book or skeleton for the rest of its life. A bullet's body goes with <see cref="RecycleChild"/>.
/// </summary>
public sealed class HideElement : ElementAction
{
    [Authored] private SharedElement _element = new();

    protected override void OnStart()
    {
        if (_element.IsEmpty)
            _element.Value = Element;
        _element.Present?.GetComponent<IRenderer>()?.Visible = false;
    }
}

/// <summary>Sends the pooled objects that hang under the element, or one of them, back to their pool.</summary>
public sealed class RecycleChild : ElementAction
{
    public SharedBool IsAll = true;
    public SharedInt Index = 0;

    protected override void OnStart()
    {
        for (var i = Element.Transform.ChildCount - 1; i >= 0; i--)
        {
            if (IsAll.Value || i == Index.Value)
                Element.Transform.GetChild(i).GetComponent<PooledObject>()?.Recycle();
        }
    }
}
