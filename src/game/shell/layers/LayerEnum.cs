namespace UserInterface;

/// <summary>The UI layers. A layer's number is its drawing order.</summary>
public enum LayerEnum
{
    Background = 1,
    GamePlay = 2,
    Main = 3,
    Dialog = 5,
    Guide = 7,
    Popup = 8,
    Tip = 10,
    Loading = 20,
    Waiting = 30,
}
