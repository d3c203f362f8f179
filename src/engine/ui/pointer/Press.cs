/*
 * Carries one pointer from touch to release or cancel and decides which object hears the down,
 * drag, up and click. The constructor picks the receiver, and a later movement may add a drag
 * handler. When a scroll view takes over, the receiver is lifted and dropped, so no click follows.
 * One PointerEvent is reused for all the calls, so its values change under a handler that keeps
 * it.
 */
namespace Holdout.Engine.UI;

/// <summary>One press of a pointer, from the touch to the release.</summary>
internal sealed class Press
{
    /// <summary>How far a press moves, in canvas pixels, before a scroll view takes it over.</summary>
    private const float ScrollThreshold = 14;

    private readonly PointerEvent _pointer;
    private readonly Rect _receiverArea;
    private RectTransform? _receiver;
    private IDragHandler? _drag;

    public Press(int pointerId, Vector2 position)
    {
        _pointer = new PointerEvent(pointerId) { Position = position, PressPosition = position, Target = HitTest.At(position) };

        bool caughtScrolling = false;
        // The |= does not short-circuit, so outer scroll views are also told of the press after an
        // inner one has caught it.
        foreach (var scroller in _pointer.Target.ListenersUpwards<IScrollHandler>())
            caughtScrolling |= scroller.Catch();

        _receiver = caughtScrolling ? null : HitTest.ReceiverOf(_pointer.Target);
        // Measured before the down handlers run, because they may shrink the receiver; Release
        // tests the click against this area.
        _receiverArea = _receiver?.WorldRect ?? default;
        _receiver.Send<IPointerDownHandler>(handler => handler.OnPointerDown(_pointer));
    }

    public void MoveTo(Vector2 position)
    {
        if (position == _pointer.Position)
            return;

        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        if (_drag is null)
            TryBeginDrag();
        if (_drag is Component { IsActiveAndEnabled: true })
            _drag.OnDrag(_pointer);
    }

    public void Release(Vector2 position)
    {
        MoveTo(position);
        // Judged before Lift, whose handlers may change what lies under the pointer.
        bool clicks = _receiver is not null && HitTest.ReceiverOf(HitTest.At(position, _receiver, _receiverArea)) == _receiver;
        Lift();
        if (clicks)
            _receiver.Send<IPointerClickHandler>(handler => handler.OnPointerClick(_pointer));
        EndDrag();
    }

    public void Cancel()
    {
        if (_receiver?.Listens<IPointerCancelHandler>() == true)
            _receiver.Send<IPointerCancelHandler>(handler => handler.OnPointerCancel(_pointer));
        else
            Lift();
        EndDrag();
    }

    // Also reaches a receiver that was hidden while it was held, or it would come back still looking pressed.
    private void Lift() => _receiver.Send<IPointerUpHandler>(handler => handler.OnPointerUp(_pointer));

    private void TryBeginDrag()
    {
        var travel = _pointer.Position - _pointer.PressPosition;
        // A receiver with its own drag handler starts at the first movement, with no threshold.
        if (_receiver?.Listener<IDragHandler>() is { } own and not IScrollHandler)
        {
            _drag = own;
        }
        else if (travel.Length() >= ScrollThreshold)
        {
            // A travel of (9, 12) is 15 long and passes the threshold of 14; (6, 12) is about 13.4
            // and does not. The search starts at the target because the receiver is null when
            // scrolling content was caught.
            _drag = _pointer.Target.ListenersUpwards<IScrollHandler>().FirstOrDefault(scroller => scroller.Scrolls(travel));
            if (_drag is not null)
            {
                // The up must be sent before the receiver is cleared, or nobody would hear it.
                Lift();
                _receiver = null;
            }
        }

        _drag?.OnBeginDrag(_pointer);
    }

    private void EndDrag()
    {
        // A handler disabled during the drag gets no more OnDrag but still hears the end; only a
        // destroyed one is skipped.
        if (_drag is Component { IsDestroyed: false })
            _drag.OnEndDrag(_pointer);
    }
}
