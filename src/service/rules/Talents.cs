namespace Holdout.Service.Rules;

internal static class Talents
{
    // The two effects that act when a run is settled. All the others act in the battle.
    public const int Luck = 106;
    public const int ReelYield = 107;

    public sealed record Request(int TalentId);

    public static ChangeReply Activate(Turn turn, Request request)
    {
        TalentRow talent = turn.Tables.Talents.Requested(request.TalentId);
        Refusal.Unless(turn.User.PlayerLv > talent.Level, "The player's level is too low.", ErrorCode.LevelNotEnough);
        Refusal.Unless(turn.User.TalentActive.TryAdd(talent.Id, 1), "The talent is active.", ErrorCode.TalentAlreadyActive);
        foreach ((int consumable, int count) in talent.Price)
            turn.Ledger.Spend(consumable, count);

        // The client takes the first entry for the new talent.
        return turn.Ledger.Reply(new UserChanges { TalentActive = new Dictionary<int, int> { [talent.Id] = 1 } });
    }

    public static decimal Sum(Turn turn, int effect) => turn.Tables.Talents
        .Where(talent => turn.User.TalentActive.ContainsKey(talent.Id))
        .Sum(talent => talent.Effects.GetValueOrDefault(effect));
}
