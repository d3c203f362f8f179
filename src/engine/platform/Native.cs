namespace Holdout.Engine.Platform;

/// <summary>The platform's SDK layer, reached by class and method name.</summary>
public interface INativeBridge
{
    /// <param name="className">The class's qualified name.</param>
    /// <param name="method">A static method, or one of the class's single instance.</param>
    /// <param name="arguments">Texts, booleans, numbers or JSON objects.</param>
    /// <returns>Nothing, a boolean or a text.</returns>
    object? Call(string className, string method, params object?[] arguments);
}

/// <summary>A component that takes the messages which the SDK layer sends to its object by name.</summary>
public interface INativeReceiver
{
    void OnNativeMessage(string method, string message);
}

public static class Native
{
    /// <summary>Answers null on a host without an SDK layer.</summary>
    public static object? Call(string className, string method, params object?[] arguments) =>
        Runtime.Current.Host.Native?.Call(className, method, arguments);

    /// <summary>The SDK layer's way back into the game; the message arrives at the start of the next frame.</summary>
    public static void Send(string objectName, string method, string message) =>
        Runtime.Get<Mailbox>().Messages.Enqueue((objectName, method, message));

    private sealed class Mailbox : FrameSystem
    {
        public Queue<(string ObjectName, string Method, string Message)> Messages { get; } = new();

        public override FramePhase Phase => FramePhase.Completions;

        public override void Run()
        {
            for (int due = Messages.Count; due > 0; due--)
            {
                (string objectName, string method, string message) = Messages.Dequeue();
                if (SceneObject.Find(objectName)?.GetComponent<INativeReceiver>() is { } receiver)
                    receiver.OnNativeMessage(method, message);
                else
                    Log.Warning($"No object '{objectName}' takes the native message '{method}'.");
            }
        }
    }
}
