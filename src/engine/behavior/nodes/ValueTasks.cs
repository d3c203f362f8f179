namespace Holdout.Engine.Behavior;

/// <summary>Stores a constant, another variable or a formula in a variable.</summary>
public abstract class SetVariable<TVariable> : ActionTask where TVariable : SharedVariable, new()
{
    public TVariable Variable = new();
    public TVariable Value = new();

    protected override void OnStart() => Variable.CopyFrom(Value);
}

public sealed class SetBool : SetVariable<SharedBool>;

public sealed class SetInt : SetVariable<SharedInt>;

public sealed class SetFloat : SetVariable<SharedFloat>;

public sealed class SetString : SetVariable<SharedString>;

public sealed class SetVector : SetVariable<SharedVector2>;

/// <summary>Output = Input + Other × Scale.</summary>
public sealed class AddVector : ActionTask
{
    public SharedVector2 Input = new();
    public SharedVector2 Other = new();
    public SharedFloat Scale = 1;
    public SharedVector2 Output = new();

    protected override void OnStart() => Output.Value = Input.Value + Other.Value * Scale.Value;
}

/// <summary>Turns a vector counter-clockwise.</summary>
public sealed class RotateVector : ActionTask
{
    public SharedVector2 Input = Vector2.UnitX;
    public SharedFloat Degrees = 0;
    public SharedVector2 Output = new();

    protected override void OnStart() => Output.Value = Input.Value.Rotated(Degrees.Value);
}

/// <summary>Gives a vector another length. The zero vector stays as it is.</summary>
public sealed class ResizeVector : ActionTask
{
    public SharedVector2 Input = new();
    public SharedFloat Length = 1;
    public SharedVector2 Output = new();

    protected override void OnStart() => Output.Value = Input.Value.Normalized() * Length.Value;
}
