using System.Globalization;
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

    public const string PatchLimitName = "PatchLimitMB";

    /// <summary>The most that one update may download, from the setting PatchLimitMB; null when that is no size.</summary>
    public static long? PatchLimitBytes => ParsePatchLimit(Application.Setting(PatchLimitName));

    /// <returns>The bytes of a whole number of megabytes above 0, the default when there is no setting, else null.</returns>
    public static long? ParsePatchLimit(string? setting) => string.IsNullOrEmpty(setting)
        ? AssetBundleManager.DefaultMaxUpdateBytes
        : !long.TryParse(setting, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture,
            out long megabytes) || megabytes <= 0
            ? null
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
