namespace HttpLibrary;

/// <summary>The state of the connection to the game service.</summary>
public static class Configs
{
    public const double ConnectTimeout = 10;

    /// <summary>Seconds for which a request may run before the spinner shows.</summary>
    public const float MaskShowDelay = 3;

    /// <summary>Ends in "/".</summary>
    public static string RootUrl { get; set; } = "";

    /// <summary>Empty while the client is not logged in.</summary>
    public static string Token { get; set; } = "";

    public static string ClientId { get; set; } = "";
    public static string Solt { get; set; } = "";

    /// <summary>The signing key of a request that names none.</summary>
    public static string Secret { get; set; } = "";

    /// <summary>In Base64, ready for the "preTa" header.</summary>
    public static string PresetProperties { get; set; } = "";

    public static void SetServerUrl(this HttpManager _, string url) => RootUrl = url;

    public static void SetToken(this HttpManager _, string token) => Token = token;

    public static void SetClientId(this HttpManager _, string id) => ClientId = id;

    public static void SetSolt(this HttpManager _, string salt) => Solt = salt;

    public static void SetSecret(this HttpManager _, string secret) => Secret = secret;

    public static void SetPresetProperties(this HttpManager _, string? properties)
    {
        if (!string.IsNullOrEmpty(properties))
            PresetProperties = HttpUtils.ToBase64String(properties);
    }
}
