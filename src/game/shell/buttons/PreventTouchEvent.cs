namespace FrameWork.Common;

/// <summary>Swallows presses, so that they reach neither what lies under its rectangle nor a button around it.</summary>
public sealed class PreventTouchEvent
    : RectComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerCancelHandler
{
    public void OnPointerClick(PointerEvent pointer) { }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer) { }

    public void OnPointerCancel(PointerEvent pointer) { }
}
