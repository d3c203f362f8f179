/*
 * Sets up a new player, brings a returning one up to date, and builds the client's download.
 * Welcome fills in the starting balances and draw counters; CatchUp then applies the time that has
 * passed, so a rule finds energy and daily allowances already current. Download only reads that
 * state and reshapes it into the client's models.
 */
namespace Holdout.Service.Rules;

/// <summary>A player's beginning, what time does to them between requests, and their download.</summary>
internal static class Account
{
    public static void Welcome(Turn turn)
    {
        foreach (ConsumableRow currency in turn.Tables.Consumables.Where(row => row.Kind == ConsumableKind.Currency))
            turn.Player.Consumables.TryAdd(currency.Id, 0);
        // Set before the grant, because assigning afterwards would overwrite any energy that
        // UserInit gives.
        turn.Player.Consumables[Consumable.Energy] = turn.Constants.EnergyRecoverMax;
        turn.Ledger.Grant(turn.Constants.UserInit);

        // A draw's cell shows its guarantee only once the counter exists.
        foreach (DrawRow draw in turn.Tables.Draws)
            turn.User.DrawCardTimes[Draws.CounterOf(turn.Tables, draw)] = 0;
    }

    /// <summary>Runs before every rule.</summary>
    public static void CatchUp(Turn turn)
    {
        Energy.Regenerate(turn);
        // Both sides are seconds cut down to whole days: 86399 and 86400 are a second apart but
        // fall on days 0 and 1.
        if (turn.Now / TimeSpan.SecondsPerDay > turn.User.LastLoginDay / TimeSpan.SecondsPerDay)
            BeginDay(turn);
    }

    public static UserData Download(Turn turn)
    {
        Player player = turn.Player;
        var wearer = new RoleRecord(RoleRecord.Wearer, player.Worn.ToDictionary(slot => slot.Key, string? (slot) => slot.Value));
        return new UserData(
            player.User,
            new ConsumablesModel(player.Consumables),
            new EquipmentsModel(new(player.Inventory.All().Select(item => KeyValuePair.Create(item.Guid, item)))),
            new RolesModel(new() { [RoleRecord.Wearer] = wearer }, player.Roles));
    }

    private static void BeginDay(Turn turn)
    {
        turn.User.LastLoginDay = turn.Now;
        turn.Player.Record(Deed.Login);
        Store.RefillFreeClaims(turn);
        Energy.RefillPurchases(turn);
        Patrol.RefillFastPatrols(turn);
    }
}
