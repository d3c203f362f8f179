namespace HttpLibrary;

/// <summary>The deployment settings that the client shares with the game service.</summary>
public static class ServerConfig
{
    public const string ClientId = "rogue";
    public const string ClientSecret = "";

    /// <summary>Ends in "/", whether or not the setting does.</summary>
    public static string RootUrl => Application.Setting(nameof(RootUrl)).TrimEnd('/') + "/";

    /// <summary>The key that signs the login. Never shown or logged.</summary>
    public static string LoginSecret => Application.Setting(nameof(LoginSecret));

    public static string Solt => Application.Setting(nameof(Solt));
}
