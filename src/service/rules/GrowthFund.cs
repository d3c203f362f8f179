/*
 * Pays level rewards in three grades: one open to all players, two opened by a recorded purchase
 * of the matching offer type. Report shows the open grades and the claimed rows; Claim applies the
 * same IsOpen rule and pays one row through the ledger. ClaimedFund holds a set of row ids for
 * each grade.
 */
namespace Holdout.Service.Rules;

internal static class GrowthFund
{
    /// <summary>
    /// The numeric values index ClaimedFund and AwardsByGrade, so a new order would mix up recorded
    /// claims.
    /// </summary>
    public enum Grade
    {
        Free,
        Small,
        Full,
    }

    public sealed record Request(int Id, Grade Level);

    public static object Report(Turn turn)
    {
        return new
        {
            hasSmallFund = IsOpen(turn, Grade.Small),
            hasFund = IsOpen(turn, Grade.Full),
            free = Claimed(Grade.Free),
            smallFund = Claimed(Grade.Small),
            fund = Claimed(Grade.Full),
        };

        Dictionary<int, int> Claimed(Grade grade) => turn.Player.ClaimedFund[(int)grade].ToDictionary(id => id, _ => 1);
    }

    public static ChangeReply Claim(Turn turn, Request request)
    {
        FundRow row = turn.Tables.Fund.Requested(request.Id);
        Refusal.Unless(IsOpen(turn, request.Level), "The grade is not open.");
        Refusal.Unless(turn.User.PlayerLv >= row.Level, "The player's level is too low.", ErrorCode.LevelNotEnough);
        // Add tests and marks in one step, so it follows the other checks.
        Refusal.Unless(turn.Player.ClaimedFund[(int)request.Level].Add(row.Id), "The reward was already claimed.");
        turn.Ledger.Grant(row.AwardsByGrade[(int)request.Level]);
        return turn.Ledger.Reply();
    }

    private static bool IsOpen(Turn turn, Grade grade) => grade switch
    {
        Grade.Free => true,
        Grade.Small => HasBought(turn, ProductType.SmallFund),
        Grade.Full => HasBought(turn, ProductType.FullFund),
        _ => false,
    };

    private static bool HasBought(Turn turn, ProductType type) =>
        turn.Tables.Offers.Any(offer => offer.Type == type && turn.Player.Purchases.ContainsKey(offer.Id));
}
