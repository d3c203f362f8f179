/*
 * Lets components pass each other a target element or position without knowing their concrete
 * types.
 */
namespace GameCore;

public interface ITargetElementReceiver
{
    Element? CurrentTarget { get; }

    void SetTargetElement(Element? element);
}

public interface ITargetElementGetter
{
    Element? Target { get; }
}

public interface ITargetPositionReceiver
{
    void SetTargetPosition(Vector2 position);
}
