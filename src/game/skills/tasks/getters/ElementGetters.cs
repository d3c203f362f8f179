/*
 * Stores a reference to an element, or to its scene object, in a shared variable for other tasks
 * to work on. The getters for the hero and the last dead monster fail when there is none and keep
 * the former output, while the tasks that write in OnStart have no such check.
 */
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class GetSelfElement : ElementAction
{
    public SharedElement Output = new();

    protected override void OnStart() => Output.Value = Element;
}

public sealed class GetMainCharacter : ElementAction
{
    public SharedElement Output = new();

    protected override TaskResult OnUpdate() => Game.MainCharacter is { } hero ? Write(Output, hero) : TaskResult.Failure;
}

/// <summary>Like <see cref="GetMainCharacter"/>, but it never fails.</summary>
public sealed class SetCharacterElement : ElementAction
{
    public SharedElement Output = new();

    /// <summary>
    /// Without a hero this writes null, which clears the former reference.
    /// </summary>
    protected override void OnStart() => Output.Value = Game.MainCharacter;
}

public sealed class GetLastDeadMonster : ElementAction
{
    public SharedElement Monster = new();

    protected override TaskResult OnUpdate() => Game.LastDeadMonster is { } dead ? Write(Monster, dead) : TaskResult.Failure;
}

public sealed class SetElement : ElementAction
{
    public SharedElement InputElement = new();
    public SharedElement OutputElement = new();

    protected override void OnStart() => OutputElement.CopyFrom(InputElement);
}

public sealed class SetSceneObject : ElementAction
{
    public SharedElement InputElement = new();
    public SharedSceneObject Output = new();

    /// <summary>
    /// If the input holds no present element, null replaces the former output.
    /// </summary>
    protected override void OnStart() => Output.Value = InputElement.Present?.SceneObject;
}
