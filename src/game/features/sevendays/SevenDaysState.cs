using Holdout.Config;
using Tembrel.Time;
using UserData;

namespace GameModule.SevenDaysActivity;

/// <summary>The claim states of tasks and chests, and the rules that give them.</summary>
public static class SevenDaysState
{
    public const int ClaimState_None = 0;
    public const int ClaimState_Get = 1;
    public const int ClaimState_Finish = 2;

    public static IReadOnlyDictionary<int, SevenDaysTaskConfig> Tasks =>
        ConfigManager.GetCSVConfig<SevenDaysTaskConfigTable>().Rows;

    /// <summary>Keyed from 1, in the order of their scores.</summary>
    public static IReadOnlyDictionary<int, SevenDaysChestConfig> Chests =>
        ConfigManager.GetCSVConfig<SevenDaysChestConfigTable>().Rows;

    public static int OfTask(int id) => DB.SevenDaysActivity.TaskClaimState.AsDict.GetValueOrDefault(id);

    public static int OfChest(int id) => DB.SevenDaysActivity.ChestClaimState.AsDict.GetValueOrDefault(id);

    /// <summary>Whether the service's clock has passed the end that it reported.</summary>
    public static bool IsOver => DB.SevenDaysActivity.ExpireAt > 0 && TimeManager.ServerTimeUTC >= DB.SevenDaysActivity.ExpireAt;

    /// <summary>Whether the day has come and has a task to claim.</summary>
    public static bool HasClaimOn(int day) =>
        day <= DB.SevenDaysActivity.DayNumber && Tasks.Values.Any(task => task.Day == day && OfTask(task.Id) == ClaimState_Get);

    /// <summary>Takes over what the service reports. No state is ever lowered.</summary>
    public static void ParseData(SevenDaysReport report)
    {
        var activity = DB.SevenDaysActivity;
        activity.ExpireAt = report.ExpireAt;
        activity.Score = report.Score;
        activity.DayNumber = SevenDaysHttpRequest.GetDays(report);

        foreach (var id in report.ProcessIds)
            activity.ChestClaimState[id] = ClaimState_Finish;
        foreach (var chest in Chests.Values.Where(chest => OfChest(chest.Id) != ClaimState_Finish && chest.Score <= report.Score))
            activity.ChestClaimState[chest.Id] = ClaimState_Get;

        foreach (var id in report.TaskIds)
            activity.TaskClaimState[id] = ClaimState_Finish;
        foreach (var (id, progress) in report.TaskProcess)
            activity.TaskProgress[id] = progress;
        foreach (var task in Tasks.Values.Where(task => OfTask(task.Id) != ClaimState_Finish))
        {
            if (activity.TaskProgress.TryGetValue(task.Id, out var progress) && progress >= task.Target)
                activity.TaskClaimState[task.Id] = ClaimState_Get;
        }
    }
}

public sealed class DailyTaskRewardStateChangedEvent : EventBase<int, int>
{
    public int Id => Field1;
    public int State => Field2;
}
