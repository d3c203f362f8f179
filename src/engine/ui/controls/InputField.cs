using Holdout.Engine.Assets;
using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>One line of typed text. A tap starts the editing; Enter, Escape or a press elsewhere ends it.</summary>
public sealed class InputField : RectComponent, IPointerClickHandler
{
    private const string Caret = "|";

    [Authored] private Text _text = null!;

    public event Action<string>? ValueChanged;
    public event Action<string>? EditingEnded;

    /// <summary>What is shown while the field is empty.</summary>
    public SceneObject? Placeholder { get; set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Takes only digits, a decimal point and a minus sign.</summary>
    public bool Numeric { get; set; }

    public bool IsEditing { get; private set; }

    public string Value
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Show();
            ValueChanged?.Invoke(value);
        }
    } = "";

    public void OnPointerClick(PointerEvent pointer)
    {
        IsEditing = true;
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => IsEditing = false;

    protected override void OnUpdate()
    {
        var events = InputState.Current.Events;
        for (int i = 0; IsEditing && i < events.Count; i++)
            Edit(events[i]);
    }

    private void Edit(InputEvent input)
    {
        switch (input)
        {
            case { Kind: InputKind.Character } when Value.Length < MaxLength && Accepts(input.Character):
                Value += input.Character;
                break;
            case { Kind: InputKind.KeyDown, Key: Key.Backspace } when Value.Length > 0:
                Value = Value[..^1];
                break;
            case { Kind: InputKind.KeyDown, Key: Key.Enter or Key.Escape }:
            case { Kind: InputKind.PointerDown } when !RectTransform.Contains(Canvas.FromScreen(input.Position)):
                IsEditing = false;
                Show();
                EditingEnded?.Invoke(Value);
                break;
        }
    }

    private bool Accepts(char character) =>
        Numeric ? char.IsAsciiDigit(character) || character is '.' or '-' : !char.IsControl(character);

    private void Show()
    {
        // A template may set the value before it sets the text that shows it.
        if (!IsActiveAndEnabled)
            return;

        _text.Value = IsEditing ? Value + Caret : Value;
        Placeholder?.SetActive(!IsEditing && Value.Length == 0);
    }
}
