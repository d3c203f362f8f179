namespace GameCore;

public interface IInputReader
{
    void StartInput();

    void StopInput();

    /// <param name="direction">A unit vector, or zero.</param>
    void ChangeDirection(Vector2 direction);
}

public interface IInputSource
{
    IInputReader? Reader { get; set; }
}

/// <summary>Turns input into the hero's steering.</summary>
public sealed class GamePlayInputReader : IInputReader
{
    public void StartInput()
    {
    }

    public void StopInput() => ChangeDirection(Vector2.Zero);

    public void ChangeDirection(Vector2 direction) => GameManager.Instance.MainCharacter?.Input.SetInput(direction);
}
