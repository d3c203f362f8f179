/*
 * Calculates with shared numbers once, when a task starts, and stores the result in a shared
 * variable for later tasks.
 */
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class FloatAndIntOperator : ActionTask
{
    public Operation operation;
    public SharedFloat param1 = 0;
    public SharedInt param2 = 0;
    public SharedFloat storeResult = 0;

    public enum Operation
    {
        Add,
        Subtract,
        Multiply,
        Divide,
    }

    public override void OnReset()
    {
        operation = Operation.Add;
        param1 = 0;
        param2 = 0;
        storeResult = 0;
    }

    /// <summary>
    /// The integer is converted to float, so 1 divided by 2 gives 0.5, and dividing by zero gives
    /// infinity or NaN instead of throwing. An unknown operation leaves the stored result as it
    /// was.
    /// </summary>
    protected override void OnStart() => storeResult.Value = operation switch
    {
        Operation.Add => param1.Value + param2.Value,
        Operation.Subtract => param1.Value - param2.Value,
        Operation.Multiply => param1.Value * param2.Value,
        Operation.Divide => param1.Value / param2.Value,
        _ => storeResult.Value,
    };
}

public sealed class AddPercent : ElementAction
{
    public AddPercentType Type;
    public SharedFloat Input = 0;
    public SharedFloat Ratio = 0;
    public SharedFloat Output = 0;

    public enum AddPercentType
    {
        Increase,
        Decrease,
    }

    /// <summary>
    /// The ratio is a fraction: 200 with 0.25 becomes 250 or 150. A decrease by more than 1 changes
    /// the sign.
    /// </summary>
    protected override void OnStart() =>
        Output.Value = Input.Value * (Type == AddPercentType.Increase ? 1 + Ratio.Value : 1 - Ratio.Value);
}
