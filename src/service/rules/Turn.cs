namespace Holdout.Service.Rules;

/// <summary>All that a rule may see and touch while it serves one request of one player.</summary>
internal sealed class Turn(Player player, GameTables tables, ServiceOptions options, Random random)
{
    public Player Player => player;
    public UserFields User => player.User;
    public GameTables Tables => tables;
    public Constants Constants => tables.Constants;
    public ServiceOptions Options => options;
    public Random Random => random;

    /// <summary>Unix seconds. It stands still while the clock is behind the player's last request.</summary>
    public long Now => player.LastSeenAt;

    public Ledger Ledger { get; } = new(player, tables);

    public T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public void GrantItemFrom(ItemPool pool) => Ledger.GrantItem(Pick(tables.EquipmentIn(pool.Kind)), pool.Quality);
}
