/*
 * Holds the seven-day activity's score, day, chest and task states and end time. The plain values
 * are only kept in memory by their setters, while changes to the maps go to Assemble.SaveForced
 * instead of the Save used by the other models.
 */
using Tembrel.DataCenter;

namespace UserData;

/// <summary>Filled from the service each time the home screen opens.</summary>
public abstract class BaseSevenDaysActivity : PlayerModel
{
    [Transient] protected int score;
    [Transient] protected Dictionary<int, int> chestClaimState = []; // 0 locked, 1 claimable, 2 claimed
    [Transient] protected int dayNumber;
    [Transient] protected Dictionary<int, int> taskProgress = [];
    [Transient] protected Dictionary<int, int> taskClaimState = [];
    [Transient] protected long expireAt;

    protected BaseSevenDaysActivity()
    {
        ChestClaimState = BindForced(nameof(chestClaimState), () => chestClaimState);
        TaskProgress = BindForced(nameof(taskProgress), () => taskProgress);
        TaskClaimState = BindForced(nameof(taskClaimState), () => taskClaimState);
    }

    /// <summary>
    /// Assigns the field without Store, so setting it saves nothing; DayNumber and ExpireAt do the
    /// same.
    /// </summary>
    public int Score { get => score; set => score = value; }
    public DBDictionary<int, int> ChestClaimState { get; }
    public int DayNumber { get => dayNumber; set => dayNumber = value; }
    public DBDictionary<int, int> TaskProgress { get; }
    public DBDictionary<int, int> TaskClaimState { get; }

    /// <summary>The service's Unix seconds at which the activity ends; 0 until it has said.</summary>
    public long ExpireAt { get => expireAt; set => expireAt = value; }

    protected override void SetDefaults()
    {
        score = 0;
        chestClaimState = [];
        // Days count from 1, so this is the first day and not an unset value.
        dayNumber = 1;
        taskProgress = [];
        taskClaimState = [];
        expireAt = 0;
    }

    /// <summary>
    /// Stands in for PlayerModel.Bind, which would route entries to Assemble.Save. It also passes
    /// no callback for saving a whole map, so only the entry callback is supplied here.
    /// </summary>
    private DBDictionary<int, int> BindForced(string name, Func<Dictionary<int, int>> raw)
    {
        var wrapper = new DBDictionary<int, int>();
        wrapper.Init(name, raw, (entry, value) => Assemble.SaveForced(entry, value, putCheck: true));
        return wrapper;
    }
}

public sealed class SevenDaysActivity : BaseSevenDaysActivity;
