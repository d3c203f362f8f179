using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>An action of the element whose scene object runs the tree.</summary>
public abstract class ElementAction : ActionTask
{
    protected Element Element { get; private set; } = null!;

    protected Vector2 OwnPosition => Element.Presence.Position;

    private protected static GameManager Game => GameManager.Instance;

    protected override void OnAwake() => Element = SceneObject.RequireComponent<ElementRef>().Element;
}

/// <summary>An action that works on one component of its element, and fails when the element has none.</summary>
public abstract class ElementAction<T> : ElementAction where T : class
{
    /// <summary>Looked up each time the task starts.</summary>
    protected T? Subject { get; private set; }

    protected override void OnStart() => Subject = FindSubject();

    protected sealed override TaskResult OnUpdate() => Subject is null ? TaskResult.Failure : Update(Subject);

    protected virtual T? FindSubject() => Element.GetComponent<T>();

    protected abstract TaskResult Update(T component);
}

public abstract class ElementConditional : ConditionalTask
{
    protected Element Element { get; private set; } = null!;

    protected override void OnAwake() => Element = SceneObject.RequireComponent<ElementRef>().Element;
}

/// <summary>Sets up a component of another element, usually a bullet that was just shot. Fails when there is none.</summary>
public abstract class SetPropertyValue<T> : ElementAction where T : class
{
    public SharedElement Owner = new();

    protected override TaskResult OnUpdate() =>
        Owner.Present?.GetComponent<T>() is { } component ? Update(component) : TaskResult.Failure;

    protected abstract TaskResult Update(T component);
}
