/*
 * Routes each input event of the frame, in order, to the press that its pointer id owns, to a
 * wheel target or to the hover state. A press stays in the dictionary from pointer down until the
 * up, a second down with the same id, or CancelPresses. Take removes it before it is told how it
 * ended, so no press hears two endings.
 */
using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>Turns the frame's raw input into presses, drags, wheel turns and hovering.</summary>
internal sealed class PointerSystem : FrameSystem
{
    private readonly Dictionary<int, Press> _presses = [];
    private Transform? _hovered;

    public override FramePhase Phase => FramePhase.Input;

    public override void Run()
    {
        // Each event is guarded by itself, so one that throws does not keep the later ones from
        // being handled.
        var events = InputState.Current.Events;
        for (int i = 0; i < events.Count; i++)
            Log.Guard(static due => due.System.Handle(due.Input), (System: this, Input: events[i]));
    }

    public void CancelPresses()
    {
        // The keys are copied because Take removes entries while the loop runs.
        foreach (int pointerId in _presses.Keys.ToArray())
            Take(pointerId)?.Cancel();
        Hover(null);
    }

    private static void TurnWheel(InputEvent input, Vector2 position)
    {
        var target = HitTest.At(position);
        // Both wheel axes are summed, so (0, -1) and (-1, 0) both reach the handler as -1; the
        // axis matters only in choosing the scroller.
        var pointer = new PointerEvent(input.PointerId)
        {
            Position = position,
            Target = target,
            Wheel = input.Wheel.X + input.Wheel.Y,
        };

        // A wheel is mostly meant for the page, so a sideways strip gets it only when nothing around it scrolls upwards.
        var scrollers = target.ListenersUpwards<IScrollHandler>().ToList();
        var chosen = scrollers.Find(each => each.Scrolls(input.Wheel)) ?? scrollers.Find(each => each.Scrolls(Vector2.UnitX));
        chosen?.OnWheel(pointer);
    }

    private void Handle(InputEvent input)
    {
        var position = Canvas.FromScreen(input.Position);
        switch (input.Kind)
        {
            case InputKind.PointerDown:
                // A press still held under this id ends before the new one starts, since the Press
                // constructor already calls down handlers.
                Take(input.PointerId)?.Cancel();
                _presses[input.PointerId] = new Press(input.PointerId, position);
                break;
            // This case must stand before the plain move: a pointer that is pressing drags and
            // leaves the hover as it was.
            case InputKind.PointerMove when _presses.TryGetValue(input.PointerId, out var press):
                press.MoveTo(position);
                break;
            case InputKind.PointerMove:
                Hover((HitTest.At(position).ListenersUpwards<IHoverHandler>().FirstOrDefault() as Component)?.Transform);
                break;
            case InputKind.PointerUp:
                Take(input.PointerId)?.Release(position);
                break;
            case InputKind.Wheel:
                TurnWheel(input, position);
                break;
        }
    }

    private Press? Take(int pointerId) => _presses.Remove(pointerId, out var press) ? press : null;

    private void Hover(Transform? target)
    {
        if (target == _hovered)
            return;

        // The old object is told first. Send skips one that has been destroyed meanwhile.
        _hovered.Send<IHoverHandler>(static handler => handler.OnHover(false));
        _hovered = target;
        _hovered.Send<IHoverHandler>(static handler => handler.OnHover(true));
    }
}
