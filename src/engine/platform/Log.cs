namespace Holdout.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Assert,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public bool IsFailure => Level >= LogLevel.Assert;

    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>The engine's log. Lines go to the host, or to the error stream when no runtime is running.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Runtime.IsRunning)
            Runtime.Current.Host.Log(entry);
        else
            Console.Error.WriteLine(entry);
    }

    /// <summary>Runs a callback of the game; an exception is logged so that the caller's other work goes on.</summary>
    public static void Guard(Action? callback) => Guard(static action => action?.Invoke(), callback);

    /// <inheritdoc cref="Guard(Action?)"/>
    public static void Guard<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
