/*
 * Makes float, int and bool variables interchangeable by passing values through float. CopyFrom
 * asks the source for its Number and lets the target's FromNumber turn that into its own type;
 * formulas read the same Number.
 */
namespace Holdout.Engine.Behavior;

/// <summary>A variable that formulas can read.</summary>
internal interface ISharedNumber
{
    float Number { get; }
}

public abstract class SharedNumber<T>(T value) : SharedVariable<T>(value), ISharedNumber
{
    float ISharedNumber.Number => ToNumber(Value);

    public override void CopyFrom(SharedVariable other)
    {
        // Equal types take the base path, which avoids the detour through float: an int such as
        // 16777217 would lose its last digit there. Sources that are not numbers also go there and
        // throw.
        if (other is ISharedNumber number and not SharedVariable<T>)
            Value = FromNumber(number.Number);
        else
            base.CopyFrom(other);
    }

    private protected abstract float ToNumber(T value);

    private protected abstract T FromNumber(float number);
}

public sealed class SharedFloat() : SharedNumber<float>(0)
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };

    private protected override float ToNumber(float value) => value;

    private protected override float FromNumber(float number) => number;
}

public sealed class SharedInt() : SharedNumber<int>(0)
{
    public static implicit operator SharedInt(int value) => new() { Value = value };

    private protected override float ToNumber(int value) => value;

    /// <summary>
    /// Rounds down, not towards zero: 2.7 gives 2 and -0.5 gives -1.
    /// </summary>
    private protected override int FromNumber(float number) => (int)MathF.Floor(number);
}

public sealed class SharedBool() : SharedNumber<bool>(false)
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };

    private protected override float ToNumber(bool value) => value ? 1 : 0;

    private protected override bool FromNumber(float number) => number != 0;
}
