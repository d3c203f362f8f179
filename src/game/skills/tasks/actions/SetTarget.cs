/*
 * Passes a target element or position to the receiving components of one or more elements. OnStart
 * picks the receivers and Direct serves each of them according to TargetMode.
 */
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Gives homing bullets and monster attacks their target. Without any receiver it is the own element's.</summary>
public sealed class SetTarget : ElementAction
{
    public SharedElement TargetReceiver = new();
    public SharedElementList TargetReceiverList = new();
    public Mode TargetMode;
    public SharedElement TargetElement = new();
    public SharedVector2 TargetPosition = new();

    public enum Mode
    {
        Element,

        /// <summary>The place where the element is now.</summary>
        ElementPosition,
        Position,
    }

    protected override void OnStart()
    {
        // The own element steps in only when the single receiver is empty and the list has no
        // entries. A receiver that has gone is not replaced.
        if (TargetReceiver.Or(TargetReceiverList.Value.Count == 0 ? Element : null) is { } single)
            Direct(single);
        foreach (var receiver in TargetReceiverList.Value)
            Direct(receiver);
    }

    private void Direct(Element receiver)
    {
        if (TargetMode == Mode.Element)
        {
            // An empty or departed target is passed on as null.
            foreach (var component in receiver.GetComponents<ITargetElementReceiver>())
                component.SetTargetElement(TargetElement.Present);
        }
        else if (TargetMode == Mode.Position || !TargetElement.IsEmpty)
        {
            // For an element that has gone, Position gives the place where it was last seen. An
            // empty target leaves the receivers untouched.
            foreach (var component in receiver.GetComponents<ITargetPositionReceiver>())
                component.SetTargetPosition(TargetMode == Mode.Position ? TargetPosition.Value : TargetElement.Position);
        }
    }
}
