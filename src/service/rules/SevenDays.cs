/*
 * Task progress and score are worked out on demand from the player's deeds, chapter, talents and
 * claimed tasks. Claiming a task adds to the score, and the score opens chests. Claim checks the
 * deadline, lets ClaimTask or ClaimChest mark the row, and grants the award that it returns.
 */
namespace Holdout.Service.Rules;

/// <summary>A new player's tasks. Progress counts from the first login, whichever day a task is listed on.</summary>
internal static class SevenDays
{
    public enum ClaimType
    {
        Chest,
        Task,
    }

    public sealed record Request(int Id, ClaimType Type);

    public static object Report(Turn turn) => new
    {
        createAt = turn.Player.CreatedAt,
        expireAt = ExpiresAt(turn),
        score = Score(turn),
        processIds = turn.Player.ClaimedChests,
        taskIds = turn.Player.ClaimedTasks,
        taskProcess = turn.Tables.Tasks.ToDictionary(task => task.Id, task => Progress(turn.Player, task.Deed)),
    };

    public static ChangeReply Claim(Turn turn, Request request)
    {
        // An undefined value would otherwise be taken for a chest by the choice below.
        Refusal.Unless(Enum.IsDefined(request.Type), "There is no such claim.");
        Refusal.Unless(turn.Now < ExpiresAt(turn), "The activity is over.", ErrorCode.ActivityError);
        turn.Ledger.Grant(request.Type == ClaimType.Task ? ClaimTask(turn, request.Id) : ClaimChest(turn, request.Id));
        return turn.Ledger.Reply();
    }

    private static Reward[] ClaimTask(Turn turn, int id)
    {
        TaskRow task = turn.Tables.Tasks.Requested(id);
        Refusal.Unless(task.Day <= Day(turn), "The task's day has not come.", ErrorCode.ActivityError);
        Refusal.Unless(Progress(turn.Player, task.Deed) >= task.Target, "The task is not done.");
        // Add tests and marks in one step, so it stands after the checks that could refuse an
        // unfinished task.
        Refusal.Unless(turn.Player.ClaimedTasks.Add(id), "The task was already claimed.");
        return task.Award;
    }

    private static Reward[] ClaimChest(Turn turn, int id)
    {
        ChestRow chest = turn.Tables.Chests.Requested(id);
        Refusal.Unless(Score(turn) >= chest.Score, "The score is too low.");
        Refusal.Unless(turn.Player.ClaimedChests.Add(id), "The chest was already claimed.");
        return chest.Award;
    }

    /// <summary>
    /// The deadline runs in seconds from creation, unlike Day, which turns at midnight.
    /// </summary>
    private static long ExpiresAt(Turn turn) => turn.Player.CreatedAt + turn.Constants.SevenDaysRewardTime;

    /// <summary>
    /// A finished task adds its score only once it is claimed.
    /// </summary>
    private static int Score(Turn turn) =>
        turn.Tables.Tasks.Where(task => turn.Player.ClaimedTasks.Contains(task.Id)).Sum(task => task.Score);

    /// <summary>
    /// Chapter and talent tasks read the player's present state, so earlier advances count. Talents
    /// count by entries, not by their values. A deed with no record is 0.
    /// </summary>
    private static int Progress(Player player, Deed deed) => deed switch
    {
        Deed.Chapter => player.User.MaxChapter,
        Deed.Talent => player.User.TalentActive.Count,
        _ => player.Deeds.GetValueOrDefault(deed),
    };

    /// <summary>The client turns the pages at its local midnight, and the embedded service shares its time zone.</summary>
    private static int Day(Turn turn)
    {
        // Counts calendar dates, not spans of 24 hours: a player created at 23:00 is on day 2 an
        // hour later.
        return (LocalDate(turn.Now) - LocalDate(turn.Player.CreatedAt)).Days + 1;

        DateTime LocalDate(long time) =>
            TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(time), turn.Options.Clock.LocalTimeZone).Date;
    }
}
