/*
 * Reads ConstConfig, a file of key and value lines, into typed properties. Read first gathers the
 * lines by key, then constructs the object, whose initializers fetch and parse one key after
 * another. Parsing therefore happens once, at load, and a missing key or malformed value stops it
 * with an InvalidDataException. Keys that no property asks for are ignored.
 */
namespace Holdout.Service.Tables;

/// <summary>The keys of ConstConfig that the service reads. The file explains each.</summary>
internal sealed class Constants(Func<string, CsvLine> line)
{
    private const string File = "ConstConfig";
    /// <summary>
    /// The column that holds a constant's value; column 0 holds its key.
    /// </summary>
    private const int Value = 1;

    /// <summary>
    /// Where nameof gives the key, the property's name must match the file: renaming the property
    /// changes the key looked up, and loading then fails. An empty value reads as 0.
    /// </summary>
    public int AgainSelectSkillCost { get; } = line(nameof(AgainSelectSkillCost)).Int(Value);
    public int EnergyCost { get; } = line(nameof(EnergyCost)).Int(Value);
    public int EnergyRecoverAd { get; } = line(nameof(EnergyRecoverAd)).Int(Value);
    public int EnergyRecoverAdTime { get; } = line(nameof(EnergyRecoverAdTime)).Int(Value);
    public int EnergyRecoverCost { get; } = line(nameof(EnergyRecoverCost)).Int(Value);
    public int EnergyRecoverDuration { get; } = line(nameof(EnergyRecoverDuration)).Int(Value);
    public int EnergyRecoverGemsTime { get; } = line(nameof(EnergyRecoverGemsTime)).Int(Value);
    public int EnergyRecoverMax { get; } = line(nameof(EnergyRecoverMax)).Int(Value);
    public int EnergyRecoverPurchase { get; } = line(nameof(EnergyRecoverPurchase)).Int(Value);
    public int MaterialsPerReel { get; } = line(nameof(MaterialsPerReel)).Int(Value);
    public int[] MiracleRefreshCost { get; } = line(nameof(MiracleRefreshCost)).Ints(Value);
    /// <summary>
    /// The third item of the list, so "4|6|9" gives 9. A list of fewer than three items gives 2,
    /// but an item that is no integer still throws.
    /// </summary>
    public int NovicePackChapter { get; } = line("NovicePackInfo").Ints(Value) is [_, _, int chapter, ..] ? chapter : 2;
    public int FastPatrolsByVideo { get; } = line("OfflineAwardFastAwardADDayTimes").Int(Value);
    public int FastPatrolEnergyCost { get; } = line("OfflineAwardFastAwardEnergyCost").Int(Value);
    public int FastPatrolsByEnergy { get; } = line("OfflineAwardFastAwardEnergyDayTimes").Int(Value);
    public int FastPatrolTime { get; } = line("OfflineAwardFastAwardTimeDuration").Int(Value);
    public int PatrolCycle { get; } = line("OfflineAwardTimeCycle").Int(Value);
    public int PatrolMaxTime { get; } = line("OfflineAwardTimeMax").Int(Value);
    public int PatrolHeadStart { get; } = line("OfflineAwardUnlockAward").Int(Value);
    public int ResurgenceDiamondCost { get; } = line(nameof(ResurgenceDiamondCost)).Int(Value);
    public string SdrawCardActivityKey { get; } = line(nameof(SdrawCardActivityKey)).Text(Value);
    public int SDrawCardContinue { get; } = line(nameof(SDrawCardContinue)).Int(Value);
    public int[] SdrawCardEquipments { get; } = line(nameof(SdrawCardEquipments)).Ints(Value);
    public int SDrawCardInterval { get; } = line(nameof(SDrawCardInterval)).Int(Value);
    public int SDrawCardStartAt { get; } = line(nameof(SDrawCardStartAt)).Int(Value);
    public int SDrawCardUnlockChapter { get; } = line(nameof(SDrawCardUnlockChapter)).Int(Value);
    public int SevenDaysRewardTime { get; } = line(nameof(SevenDaysRewardTime)).Int(Value);
    public Reward[] UserInit { get; } = line(nameof(UserInit)).Rewards(Value);

    public static Constants Read(Func<string, string> readFile)
    {
        var lines = new Dictionary<string, CsvLine>();
        // Asks for at least 3 cells and sets no upper limit, so commas in later cells do no harm.
        // A repeated key makes Add throw ArgumentException, which ForEach reports with the line.
        CsvLine.ForEach(File, readFile("config/csv/consts/" + File), 3, int.MaxValue, line => lines.Add(line.Text(0), line));

        // The lambda below sets this before each lookup, so that when an initializer throws, the
        // catch can still name the key being read.
        string current = "";
        try
        {
            return new Constants(key => lines[current = key]);
        }
        catch (Exception error) when (error is FormatException or OverflowException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{File}, key {current}: {error.Message}", error);
        }
    }
}
