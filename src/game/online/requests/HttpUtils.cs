/*
 * Turns text and the game clock's time into strings that requests can carry, and hands log lines
 * to the engine's log with a line break added.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HttpLibrary;

public static class HttpUtils
{
    /// <summary>
    /// Hashes the UTF-8 bytes, so the result is 64 lower-case hex digits however long the text is.
    /// </summary>
    public static string SHA256EncryptString(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public static string ToBase64String(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>Unix seconds.</summary>
    public static string GetTimeStamp10() =>
        Application.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}

public static class HttpDebug
{
    public static void Log(string text) => Holdout.Engine.Log.Info(text + "\n");

    public static void LogWarning(string text) => Holdout.Engine.Log.Warning(text + "\n");

    public static void LogError(string text) => Holdout.Engine.Log.Error(text + "\n");
}
