/*
 * Stores the growth fund's state: whether the module and its two further grades are unlocked, and
 * what has been claimed in each of the three grades.
 */
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseGrowthFund : PlayerModel
{
    [DeviceOwned] protected bool unlockModule;
    [DeviceOwned] protected bool unlockFund1;
    [DeviceOwned] protected bool unlockFund2;
    /// <summary>
    /// Grade 0 has claims but no unlock flag of its own, unlike grades 1 and 2.
    /// </summary>
    [DeviceOwned] protected Dictionary<int, int> claimFund0 = []; // claim states by fund row, one map for each grade
    [DeviceOwned] protected Dictionary<int, int> claimFund1 = [];
    [DeviceOwned] protected Dictionary<int, int> claimFund2 = [];

    protected BaseGrowthFund()
    {
        // The name passed is the store key, so each map needs its own; two maps bound under one
        // name would overwrite each other.
        ClaimFund0 = Bind(nameof(claimFund0), () => claimFund0);
        ClaimFund1 = Bind(nameof(claimFund1), () => claimFund1);
        ClaimFund2 = Bind(nameof(claimFund2), () => claimFund2);
    }

    public bool UnlockModule { get => unlockModule; set => Store(ref unlockModule, value); }
    public bool UnlockFund1 { get => unlockFund1; set => Store(ref unlockFund1, value); }
    public bool UnlockFund2 { get => unlockFund2; set => Store(ref unlockFund2, value); }
    public DBDictionary<int, int> ClaimFund0 { get; }
    public DBDictionary<int, int> ClaimFund1 { get; }
    public DBDictionary<int, int> ClaimFund2 { get; }

    /// <summary>
    /// Starts locked and unclaimed, writing the fields directly so that nothing is saved.
    /// </summary>
    protected override void SetDefaults()
    {
        unlockModule = false;
        unlockFund1 = false;
        unlockFund2 = false;
        claimFund0 = [];
        claimFund1 = [];
        claimFund2 = [];
    }
}

public sealed class GrowthFund : BaseGrowthFund;
