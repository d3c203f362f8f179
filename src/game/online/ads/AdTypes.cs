namespace Holdout.Online;

/// <summary>Where a rewarded video is offered. The native layer and analytics receive the names.</summary>
public enum REWARD_PLACE
{
    None,
    AdRevive,
    AdPower,
    AdGiveCoin,
    AdGiveDiamond,
    AdNormalBox,
    AdEpicBox,
    AdOfflineQuickEarnings,
}

public enum INTER_PLACE
{
    AdInterstitial,
    AdGameInterstitial,
}

/// <summary>What the native layer sends with every impression.</summary>
public sealed class AdImpressionData
{
    public string? AdsType;
    public string? Mediation;
    public string? AdUnit;

    /// <summary>The revenue, in <see cref="CurrencyCode"/>.</summary>
    public float Value;

    public string? Precision;
    public string? Placement;
    public string? CurrencyCode;
}
