namespace Holdout.Engine.UI;

/// <summary>Turns a tap on its rectangle into an event.</summary>
public class Button : RectComponent, IPointerClickHandler
{
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }
}
