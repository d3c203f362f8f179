using Tembrel.AssetBundles;

namespace Holdout.Shell;

/// <summary>The deployment settings that the start-up reads; see settings.json.</summary>
public static class GameSettings
{
    /// <summary>The bundle catalogue's path in the package, in the data folder and on the patch host.</summary>
    public const string CataloguePath = "publish/vc";

    public static string BundleKey => Application.Setting("BundleKey");

    /// <summary>The patch host's root address; empty when there is none.</summary>
    public static string PatchUrl => Application.Setting("PatchUrl");

    /// <summary>The most that one update may download, from the setting PatchLimitMB.</summary>
    public static long PatchLimitBytes =>
        !long.TryParse(Application.Setting("PatchLimitMB"), out long megabytes) || megabytes <= 0
            ? AssetBundleManager.DefaultMaxUpdateBytes
            : megabytes > long.MaxValue >> 20 ? long.MaxValue : megabytes << 20;

    public static string TermsUrl => Application.Setting("TermsUrl");

    public static string PrivacyUrl => Application.Setting("PrivacyUrl");

    /// <summary>
    /// Whether tokens and content may travel over the address: the catalogue of an update carries no signature, so its
    /// trust rests on the connection.
    /// </summary>
    public static bool IsSafeAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));
}
