/*
 * Gives typed access to the service settings. An AdSetting holds one section per operating system,
 * and each property joins its section and its own name into the key to look up. Nothing is cached
 * here: each access asks Application again.
 */
namespace Holdout.Online;

// The ids and keys of the outside services are deployment settings, named like "AppLovinMaxSetting:android:AppID".

public class AdConfig(string section)
{
    public string AppID => Read(nameof(AppID));
    public string AdmobAppID => Read(nameof(AdmobAppID));
    public string RewardUnitID => Read(nameof(RewardUnitID));
    public string InterstitialID => Read(nameof(InterstitialID));
    public string BannerID => Read(nameof(BannerID));

    /// <summary>
    /// The key comes from nameof, so renaming a property also changes the setting it reads.
    /// AdSetting.Admob.android.RewardUnitID reads "AdmobAdSetting:android:RewardUnitID".
    /// </summary>
    protected string Read(string name) => Application.Setting($"{section}:{name}");
}

public sealed class AndroidConfig(string section) : AdConfig(section)
{
    public string SdkKey => Read(nameof(SdkKey));
}

/// <summary>The settings of one mediation platform.</summary>
public sealed class AdSetting(string name)
{
    /// <summary>
    /// This section name contains "AdSetting", while the other two end in a plain "Setting" after
    /// the platform; the deployment keys must follow suit.
    /// </summary>
    public static AdSetting Admob { get; } = new("AdmobAdSetting");
    public static AdSetting AppLovinMax { get; } = new("AppLovinMaxSetting");
    public static AdSetting Ironsource { get; } = new("IronsourceSetting");

    public AndroidConfig android { get; } = new($"{name}:android");
    public AdConfig iOS { get; } = new($"{name}:iOS");
}

public static class AppsflyerSetting
{
    public static string AppKey => Application.Setting("AppsflyerSetting:AppKey");
    public static string AppleID => Application.Setting("AppsflyerSetting:AppleID");
}

public static class FacebookSetting
{
    public static string AppID => Application.Setting("FacebookSetting:AppID");
}

public static class ThinkingAnalyticsSetting
{
    public static string AppKey => Application.Setting("ThinkingAnalyticsSetting:AppKey");
    public static string ServerUrl => Application.Setting("ThinkingAnalyticsSetting:ServerUrl");
}
