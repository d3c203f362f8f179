namespace Holdout.Framework;

/// <summary>Calls a callback unless it is missing or belongs to a destroyed object; logs a line when it does not.</summary>
public static class ActionExtend
{
    private const string Warning = "InvokeSafe: act is 'null'";
    private const string Error = "InvokeSafe: act is 'null', please check logic, is need function (addDelayForceExecute)?";

    public static void InvokeSafe(this Action? act)
    {
        if (CanCall(act))
            act();
    }

    public static void InvokeSafe<T>(this Action<T>? act, T param)
    {
        if (CanCall(act))
            act(param);
    }

    public static void InvokeSafe<T1, T2>(this Action<T1, T2>? act, T1 param1, T2 param2)
    {
        if (CanCall(act))
            act(param1, param2);
    }

    public static TResult? InvokeSafe<TResult>(this Func<TResult>? act) => CanCall(act, required: true) ? act() : default;

    public static TResult? InvokeSafe<T, TResult>(this Func<T, TResult>? act, T param1) =>
        CanCall(act, required: true) ? act(param1) : default;

    public static TResult? InvokeSafe<T1, T2, TResult>(this Func<T1, T2, TResult>? act, T1 param1, T2 param2) =>
        CanCall(act) ? act(param1, param2) : default;

    /// <summary>For a tween's completion: a tween may outlive its owner, so that only earns a warning.</summary>
    public static void InvokeSafeOnComplete(this Action? act)
    {
        if (act is null || IsOrphaned(act))
            MDebug.LogWarning(Warning);
        else
            act();
    }

    private static bool CanCall([NotNullWhen(true)] Delegate? act, bool required = false)
    {
        if (act is not null && !IsOrphaned(act))
            return true;
        if (act is null && !required)
            MDebug.LogWarning(Warning);
        else
            MDebug.LogError(Error);
        return false;
    }

    private static bool IsOrphaned(Delegate act) => act.Target is EngineObject { IsDestroyed: true };
}
