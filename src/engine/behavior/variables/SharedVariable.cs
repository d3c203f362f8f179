using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

/// <summary>An input or output of a node: a constant of its own, a formula, or a named variable that nodes share.</summary>
public abstract class SharedVariable : IAuthored
{
    private protected SharedVariable()
    {
    }

    internal abstract Type ValueType { get; }

    /// <summary>Takes the other's value. Numbers convert between float, int and bool; a list is shared, not copied.</summary>
    /// <exception cref="InvalidCastException">The other holds another kind of value.</exception>
    public abstract void CopyFrom(SharedVariable other);

    internal static SharedVariable Create(Type type) => (SharedVariable)Activator.CreateInstance(type)!;

    internal abstract void SetBoxed(object? value);
}

public abstract class SharedVariable<T>(T value) : SharedVariable
{
    private T _value = value;

    public T Value
    {
        get => Source is null ? _value : Source();
        set
        {
            _value = Source is null ? value : throw new InvalidOperationException("A formula cannot be written to.");
            OnAssigned(value);
        }
    }

    public bool IsComputed => Source is not null;

    internal override Type ValueType => typeof(T);

    /// <summary>The formula that stands in for a stored value.</summary>
    internal Func<T>? Source { get; init; }

    public override void CopyFrom(SharedVariable other) => Value = other is SharedVariable<T> same
        ? same.Value
        : throw new InvalidCastException($"A {GetType().Name} cannot take the value of a {other.GetType().Name}.");

    internal override void SetBoxed(object? value) => Value = (T)value!;

    protected virtual void OnAssigned(T value)
    {
    }
}
