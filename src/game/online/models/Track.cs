/*
 * Keeps a player's running analytics figures: app opens, days played, ad views and revenue,
 * resurgences and the win streak. Each figure is a protected field marked as owned by the service,
 * paired with a public property whose setter goes through the inherited Store. SetDefaults puts
 * the fields back to their starting values. BaseTrack holds all of this, and Track only makes it a
 * type that can be created.
 */
namespace UserData;

/// <summary>The counters that analytics events read and raise.</summary>
public abstract class BaseTrack : PlayerModel
{
    /// <summary>
    /// A login overwrites these fields with the service's values: if the device holds 7 and the
    /// service 5, the count is 5 afterwards.
    /// </summary>
    [ServiceOwned] protected int openAppCount;
    /// <summary>
    /// Runs from 1 to 366, so the default 0 matches no real day. User.LastLoginDay shares the name
    /// but holds a timestamp; the two can't be compared.
    /// </summary>
    [ServiceOwned] protected int lastLoginDay; // day of the year, UTC
    [ServiceOwned] protected int playDays;
    [ServiceOwned] protected string loginTime = ""; // local time of the last login
    [ServiceOwned] protected int afAdRewardAD;
    [ServiceOwned] protected int afInsertionADs;
    [ServiceOwned] protected float adsRevenue;
    [ServiceOwned] protected float adsRevenueMax;
    [ServiceOwned] protected float lifetimeRevenue;
    [ServiceOwned] protected float firebaseTotalAdsRevenue;
    [ServiceOwned] protected int totalInterstitialSucNum;
    [ServiceOwned] protected int totalRewardVideoSucNum;
    [ServiceOwned] protected int totalBannerNum;
    [ServiceOwned] protected int thatDayResurgenceCount;
    [ServiceOwned] protected int totalResurgenceCount;
    [ServiceOwned] protected int winStreak;

    /// <summary>
    /// Raise figures through the properties, since writing a field directly bypasses Store.
    /// </summary>
    public int OpenAppCount { get => openAppCount; set => Store(ref openAppCount, value); }
    public int LastLoginDay { get => lastLoginDay; set => Store(ref lastLoginDay, value); }
    public int PlayDays { get => playDays; set => Store(ref playDays, value); }
    public string LoginTime { get => loginTime; set => Store(ref loginTime, value); }
    public int AfAdRewardAD { get => afAdRewardAD; set => Store(ref afAdRewardAD, value); }
    public int AfInsertionADs { get => afInsertionADs; set => Store(ref afInsertionADs, value); }
    public float AdsRevenue { get => adsRevenue; set => Store(ref adsRevenue, value); }
    public float AdsRevenueMax { get => adsRevenueMax; set => Store(ref adsRevenueMax, value); }
    public float LifetimeRevenue { get => lifetimeRevenue; set => Store(ref lifetimeRevenue, value); }
    public float FirebaseTotalAdsRevenue { get => firebaseTotalAdsRevenue; set => Store(ref firebaseTotalAdsRevenue, value); }
    public int TotalInterstitialSucNum { get => totalInterstitialSucNum; set => Store(ref totalInterstitialSucNum, value); }
    public int TotalRewardVideoSucNum { get => totalRewardVideoSucNum; set => Store(ref totalRewardVideoSucNum, value); }
    public int TotalBannerNum { get => totalBannerNum; set => Store(ref totalBannerNum, value); }
    public int ThatDayResurgenceCount { get => thatDayResurgenceCount; set => Store(ref thatDayResurgenceCount, value); }
    public int TotalResurgenceCount { get => totalResurgenceCount; set => Store(ref totalResurgenceCount, value); }
    public int WinStreak { get => winStreak; set => Store(ref winStreak, value); }

    /// <summary>
    /// Assigns the fields themselves, so no reset passes through Store. A new figure needs a line
    /// here besides its field and property.
    /// </summary>
    protected override void SetDefaults()
    {
        openAppCount = 0;
        lastLoginDay = 0;
        playDays = 0;
        loginTime = "";
        afAdRewardAD = 0;
        afInsertionADs = 0;
        adsRevenue = 0;
        adsRevenueMax = 0;
        lifetimeRevenue = 0;
        firebaseTotalAdsRevenue = 0;
        totalInterstitialSucNum = 0;
        totalRewardVideoSucNum = 0;
        totalBannerNum = 0;
        thatDayResurgenceCount = 0;
        totalResurgenceCount = 0;
        winStreak = 0;
    }
}

public sealed class Track : BaseTrack;
