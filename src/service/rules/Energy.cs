/*
 * Keeps a player's energy: recovery over time, and purchases by video or gems within daily
 * allowances. Regenerate runs through Account.CatchUp before each rule, so Report and Buy work on
 * a current balance. RefillPurchases resets the two allowances when a day begins, and Buy uses
 * them up.
 */
namespace Holdout.Service.Rules;

internal static class Energy
{
    /// <summary>The client counts the same way between requests, so this stays out of the update block.</summary>
    public static void Regenerate(Turn turn)
    {
        int max = turn.Constants.EnergyRecoverMax;
        int period = turn.Constants.EnergyRecoverDuration;
        int energy = turn.Player.Count(Consumable.Energy);
        // Counts whole periods only; a last time later than now counts as none.
        long periods = Math.Max(0, turn.Now - turn.User.LastEnergyRecoverTime) / period;
        if (energy + periods >= max)
        {
            // Energy already above the maximum is kept. Moving the time to now stops a full player
            // from saving up periods to use after spending.
            turn.Player.Consumables[Consumable.Energy] = Math.Max(energy, max);
            turn.User.LastEnergyRecoverTime = turn.Now;
        }
        else
        {
            turn.Player.Consumables.Increase(Consumable.Energy, periods);
            // Advances by whole periods, not to now, so the remainder still counts: with a period
            // of 600, 1500 seconds give 2 energy and leave 300 towards the next.
            turn.User.LastEnergyRecoverTime += periods * period;
        }
    }

    public static void RefillPurchases(Turn turn)
    {
        turn.User.AdEnergyRecoverCount = turn.Constants.EnergyRecoverAdTime;
        turn.User.GemEnergyRecoverCount = turn.Constants.EnergyRecoverGemsTime;
    }

    public static object Report(Turn turn) =>
        new { energy = turn.Player.Count(Consumable.Energy), turn.User.LastEnergyRecoverTime };

    public static ChangeReply Buy(Turn turn, PaymentRequest payment)
    {
        UserFields user = turn.User;
        if (payment.ByVideo())
        {
            user.AdEnergyRecoverCount = DailyLimit.Take(user.AdEnergyRecoverCount);
            user.LastAdEnergyRecoverTime = turn.Now;
            turn.Ledger.Grant(Consumable.Energy, turn.Constants.EnergyRecoverAd);
        }
        else
        {
            user.GemEnergyRecoverCount = DailyLimit.Take(user.GemEnergyRecoverCount);
            turn.Ledger.Spend(Consumable.Gems, turn.Constants.EnergyRecoverCost);
            turn.Ledger.Grant(Consumable.Energy, turn.Constants.EnergyRecoverPurchase);
        }

        return turn.Ledger.Reply();
    }
}
