namespace Holdout.Shell;

/// <summary>The deployment settings that the start-up reads; see settings.json.</summary>
public static class GameSettings
{
    /// <summary>The bundle catalogue's path in the package, in the data folder and on the patch host.</summary>
    public const string CataloguePath = "publish/vc";

    public static string BundleKey => Application.Setting("BundleKey");

    /// <summary>The patch host's root address; empty when there is none.</summary>
    public static string PatchUrl => Application.Setting("PatchUrl");

    public static string TermsUrl => Application.Setting("TermsUrl");

    public static string PrivacyUrl => Application.Setting("PrivacyUrl");
}
