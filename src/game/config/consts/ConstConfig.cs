using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The balance of the meta game.</summary>
public sealed class ConstConfig : ConstTable
{
    public int AgainSelectSkillCost { get; init; } // gems
    public int ChapterSelectBoundaryUp { get; init; }
    public int ChapterSelectMove { get; init; }
    public int EnergyCost { get; init; } // of a run
    public int EnergyRecoverAd { get; init; } // energy for a video
    public int EnergyRecoverAdTime { get; init; }
    public int EnergyRecoverCost { get; init; } // gems
    public int EnergyRecoverDuration { get; init; } // seconds per point
    public int EnergyRecoverGemsTime { get; init; }
    public int EnergyRecoverMax { get; init; }
    public int EnergyRecoverPurchase { get; init; } // energy for gems
    public int FreeWaveCount { get; init; }
    public int GemWaveCount { get; init; }
    public List<int> GrowthFundUnlockedCondition { get; init; } = []; // chapter, minutes survived in it
    public int MaterialsPerReel { get; init; } // read by the service alone
    public List<int> MiracleRefreshCost { get; init; } = []; // gems for each re-roll, the last repeating
    public List<int> NovicePackInfo { get; init; } = []; // pack id, seconds on offer, chapter
    public int OfflineAwardFastAwardADDayTimes { get; init; }
    public int OfflineAwardFastAwardEnergyCost { get; init; }
    public int OfflineAwardFastAwardEnergyDayTimes { get; init; }
    public int OfflineAwardFastAwardTimeDuration { get; init; }
    public int OfflineAwardTimeCycle { get; init; }
    public int OfflineAwardTimeMax { get; init; }
    public int OfflineAwardUnlockAward { get; init; }
    public int ResurgenceAdTime { get; init; }
    public int ResurgenceDiamondCost { get; init; }
    public string SdrawCardActivityKey { get; init; } = "";
    public int SDrawCardContinue { get; init; }
    public List<int> SdrawCardEquipments { get; init; } = [];
    public int SDrawCardInterval { get; init; }
    public int SDrawCardStartAt { get; init; }
    public int SDrawCardUnlockChapter { get; init; }
    public int SevenDaysRewardTime { get; init; }
    public int StartWaveCost { get; init; }
    public List<int> StoreUnlockedCondition { get; init; } = [];
    public string UserInit { get; init; } = "";
}
