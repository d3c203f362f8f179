namespace Holdout.Service.Rules;

/// <summary>What gems buy in the middle of a run.</summary>
internal static class BattlePurchases
{
    public sealed record RerollRequest(int Count, int Type);

    public static ChangeReply Revive(Turn turn)
    {
        turn.Ledger.Spend(Consumable.Gems, turn.Constants.ResurgenceDiamondCost);
        return turn.Ledger.Reply();
    }

    /// <summary>A skill offer always sends count 1. A miracle offer sends its ordinal, but never its free first.</summary>
    public static ChangeReply Reroll(Turn turn, RerollRequest request)
    {
        Refusal.Unless(request is { Count: >= 1, Type: 0 }, "There is no such re-roll.");
        int[] miracleCosts = turn.Constants.MiracleRefreshCost;
        int cost = request.Count == 1
            ? turn.Constants.AgainSelectSkillCost
            : miracleCosts[Math.Min(request.Count, miracleCosts.Length) - 1];
        turn.Ledger.Spend(Consumable.Gems, cost);
        return turn.Ledger.Reply();
    }
}
