namespace Holdout.Online;

public sealed record FBUserInfo(string? Name, string? Status);

public sealed record FBFriendsInfo(string? Data, string? Status);

/// <summary>The game's end of the native social layer.</summary>
public sealed class FacebookSDK : NativeReceiver<FacebookSDK>
{
    private static readonly NativeSingleton Sdk = new("com.tembrel.facebook.FacebookSDK");

    public static void Initialize()
    {
        CreateReceiver();
        Sdk.Call("initialize");
    }

    public static void LogAppEvent(string eventName) => Sdk.Call("logAppEvent", eventName);

    /// <summary>The layer only ever answers requests for a login or for friends, and the game makes neither.</summary>
    public override void OnNativeMessage(string method, string message)
    {
    }
}
