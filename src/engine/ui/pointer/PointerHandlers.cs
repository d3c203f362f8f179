namespace Holdout.Engine.UI;

/// <summary>
/// A component that listens to the pointer. Its rectangle catches the pointer even where nothing is drawn, and
/// events on its descendants bubble up to it unless a nearer object handles them.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False makes the pointer treat the component as if it were not there.</summary>
    bool IsListening => true;
}

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Told when a press on it ends, wherever the pointer is by then, or is taken over by a scroll view.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent pointer);
}

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Told, in place of the release, when the system takes a press away, as when the window loses focus.</summary>
public interface IPointerCancelHandler : IPointerHandler
{
    void OnPointerCancel(PointerEvent pointer);
}

public interface IHoverHandler : IPointerHandler
{
    void OnHover(bool isOver);
}

/// <summary>Follows a press from its first movement to its end.</summary>
public interface IDragHandler : IPointerHandler
{
    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}

/// <summary>A drag handler that waits until a press has clearly moved its way, then takes it from whatever was pressed.</summary>
public interface IScrollHandler : IDragHandler
{
    bool Scrolls(Vector2 direction);

    /// <summary>A press has landed inside. Returns true when it only caught the moving content and must not click.</summary>
    bool Catch();

    void OnWheel(PointerEvent pointer);
}
