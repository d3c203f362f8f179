/*
 * Turns the time since StartedAt into whole cycles and pays for them. Report previews and Claim
 * pays through the same Rates, Elapsed and Income. ClaimFast pays for a fixed span instead,
 * against counters that RefillFastPatrols resets, and leaves StartedAt and CyclesPaid alone.
 */
namespace Holdout.Service.Rules;

/// <summary>Income while the player is away. Nothing in it is random, so a claim pays what the report showed.</summary>
internal static class Patrol
{
    /// <summary>
    /// Sets the start only if there is none, so Settlement can call it after each run without
    /// resetting a patrol under way.
    /// </summary>
    public static void StartWhenUnlocked(Turn turn)
    {
        // The head start gives the patrol's tutorial something to claim.
        if (turn.User.MaxChapter > 0)
            turn.Player.Patrol.StartedAt ??= turn.Now - turn.Constants.PatrolHeadStart;
    }

    public static void RefillFastPatrols(Turn turn)
    {
        turn.Player.Patrol.FastByEnergyLeft = turn.Constants.FastPatrolsByEnergy;
        turn.Player.Patrol.FastByVideoLeft = turn.Constants.FastPatrolsByVideo;
    }

    public static object Report(Turn turn)
    {
        Constants constants = turn.Constants;
        PatrolState patrol = turn.Player.Patrol;
        PatrolRow rates = Rates(turn);
        int time = Elapsed(turn);
        int cycles = time / constants.PatrolCycle;
        // The hourly rates multiply before they divide, to lose less to rounding: 7 gold per cycle
        // of 1000 seconds shows as 25, where dividing first would give 21.
        return new
        {
            hasReward = cycles > 0,
            hourGold = rates.Gold * TimeSpan.SecondsPerHour / constants.PatrolCycle,
            hourExp = rates.Exp * TimeSpan.SecondsPerHour / constants.PatrolCycle,
            time,
            maxTime = constants.PatrolMaxTime,
            consumable = Income(rates, patrol.CyclesPaid, cycles),
            fast = new
            {
                time = constants.FastPatrolTime,
                energy = constants.FastPatrolEnergyCost,
                fastTimes = patrol.FastByEnergyLeft,
                adFastTimes = patrol.FastByVideoLeft,
                consumable = FastIncome(turn),
            },
        };
    }

    public static ChangeReply Claim(Turn turn)
    {
        PatrolState patrol = turn.Player.Patrol;
        (int cycles, int unpaidSeconds) = Math.DivRem(Elapsed(turn), turn.Constants.PatrolCycle);
        Refusal.Unless(cycles > 0, "The patrol has found nothing yet.");

        turn.Ledger.Grant(Income(Rates(turn), patrol.CyclesPaid, cycles));
        // Raised only after Income has read the old value, from which it counts the finds.
        patrol.CyclesPaid += cycles;
        // Seconds short of a full cycle carry over: with cycles of 60 seconds, 150 seconds pay 2
        // cycles and the new start lies 30 seconds back. Time beyond PatrolMaxTime is lost.
        patrol.StartedAt = turn.Now - unpaidSeconds;
        turn.Player.Record(Deed.Patrol);
        return turn.Ledger.Reply();
    }

    public static ChangeReply ClaimFast(Turn turn, PaymentRequest payment)
    {
        PatrolState patrol = turn.Player.Patrol;
        Refusal.Unless(patrol.StartedAt is not null, "The patrol opens with the first cleared chapter.");
        if (payment.ByVideo())
        {
            patrol.FastByVideoLeft = DailyLimit.Take(patrol.FastByVideoLeft);
        }
        else
        {
            patrol.FastByEnergyLeft = DailyLimit.Take(patrol.FastByEnergyLeft);
            turn.Ledger.Spend(Consumable.Energy, turn.Constants.FastPatrolEnergyCost);
        }

        turn.Ledger.Grant(FastIncome(turn));
        turn.Player.Record(Deed.Patrol);
        return turn.Ledger.Reply();
    }

    private static PatrolRow Rates(Turn turn) => turn.Tables.PatrolAt(turn.User.MaxChapter);

    /// <summary>
    /// A patrol that has not started counts as zero seconds. The cap comes before the cast, so a
    /// long absence is cut short rather than wrapped.
    /// </summary>
    private static int Elapsed(Turn turn) =>
        (int)Math.Min(turn.Now - (turn.Player.Patrol.StartedAt ?? turn.Now), turn.Constants.PatrolMaxTime);

    private static SortedDictionary<int, int> Income(PatrolRow rates, long cyclesBefore, int cycles)
    {
        var income = new SortedDictionary<int, int>();
        income.Increase(Consumable.Gold, (long)rates.Gold * cycles);
        income.Increase(Consumable.Exp, (long)rates.Exp * cycles);
        // Finds fall due at fixed points of the running total, so splitting a claim neither gains
        // nor loses any. With one find per 10 cycles, 8 paid and 5 new, 13 / 10 - 8 / 10 gives 1.
        foreach ((int consumable, int cyclesPerFind) in rates.Pool)
            income.Increase(consumable, (cyclesBefore + cycles) / cyclesPerFind - cyclesBefore / cyclesPerFind);
        return income;
    }

    private static SortedDictionary<int, int> FastIncome(Turn turn)
    {
        PatrolRow rates = Rates(turn);
        // Counting from zero makes each fast patrol at the same rates pay the same. A pool entry
        // that needs more cycles than the span holds yields nothing here.
        SortedDictionary<int, int> income = Income(rates, 0, turn.Constants.FastPatrolTime / turn.Constants.PatrolCycle);
        foreach ((int consumable, int count) in rates.FastPool)
            income.Increase(consumable, count);
        return income;
    }
}
