using GameModule.BagSystem;
using GameModule.ChapterSelect;
using GameModule.Energy;
using GameModule.TalentSystem;
using Holdout.Config;
using Tembrel.CSVConfig;
using UserData;

namespace Holdout.Playtest;

/// <summary>
/// What a thrifty player does between two runs: takes all that is free, spends it on the hero, and buys no paid offer. It reads
/// what the screens show from the data behind them, but changes things only by tapping.
/// </summary>
internal sealed class Homemaker(GameSession game)
{
    // In the order of their rows. Gems go to the vault, whose gear needs the fewest merges.
    private static readonly string[] Draws = ["SupplyDraw", "VaultDraw", "ArmoryDraw"];
    private const int VaultRow = 2;

    private static readonly string[] DailyGifts = ["StoreGemCell#1/FreeFoot", "StoreExchangeMoneyCell#1/FreeFoot"];

    private static readonly Vector2 LadderStep = new(0, -300);

    private readonly Outfitter _outfitter = new(game);

    private static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    /// <summary>From the moment that the result screen closes.</summary>
    public void MakeTheRounds()
    {
        game.WaitFor<ChapterSelectLayer>();
        ReturnToTheMap();
        CollectRewards();
        Shop();
        _outfitter.Tend();
        LearnTalents();
        ReturnToTheMap();
    }

    /// <summary>Rests until there is energy for a run, and starts it.</summary>
    public void SetOut()
    {
        while (EnergyManager.Instance.Energy < Constants.EnergyCost)
        {
            game.Skip(TimeSpan.FromSeconds(Constants.EnergyRecoverDuration));
            game.Advance(1);
        }

        game.Tap("HomePanel/Start");
    }

    private void ReturnToTheMap()
    {
        ClearTheScreen();
        game.Open("Home");
        ClearTheScreen();
    }

    private void ClearTheScreen()
    {
        game.CloseCelebrations();
        if (Sight.Shows("SClassNoticeView"))
            game.Tap("SClassNoticeView/Close");
        game.FollowEveryGuide();
    }

    private void CollectRewards()
    {
        while (Sight.All<ChapterSelectBox>().Where(box => box.State == ChapterBoxState.CanOpen).MinBy(box => box.Config.Id)
               is { } earned)
            game.Collect(earned);

        if (Sight.Shows("PatrolEntrance"))
            Patrol();
        if (Sight.Shows("SevenDaysEntrance/RedDot"))
            game.ClaimTasks();
        if (Sight.Shows("FundEntrance/RedDot"))
            game.ClaimFund();
    }

    private void Patrol()
    {
        game.Tap("PatrolEntrance");
        game.Advance(1);
        if (Sight.Shows("PatrolRevenueLayer/Claim"))
            game.Collect("PatrolRevenueLayer/Claim");
        else
            game.Tap("PatrolRevenueLayer/Close");
    }

    private void Shop()
    {
        game.Open("Store");
        foreach (string free in DailyGifts.Concat(Draws.Select(draw => $"{draw}/Watch")))
        {
            while (Sight.Shows(free))
                game.Collect(free);
        }

        foreach (string draw in Draws)
        {
            while (Sight.Shows($"{draw}/Key"))
                game.Collect($"{draw}/Open");
        }

        int price = ConfigManager.GetCSVConfig<DrawCardsConfigTable>()[VaultRow].Cost;
        while (BagManager.Instance.CheckConsumableCost(SpecialConsumable.Gem, price))
            game.Collect($"{Draws[VaultRow - 1]}/Open");
    }

    // From the foot of the ladder upwards.
    private void LearnTalents()
    {
        game.Open("Talent");
        foreach (var talent in ConfigManager.GetCSVConfig<TalentConfigTable>().Rows.Values.OrderBy(row => row.Level))
        {
            if (TalentManager.Instance.GetState(talent) != TalentItemState.Ready)
                continue;

            string node = $"Talent{talent.Id}";
            for (int tier = 0; tier <= talent.Level && !Sight.Shows(node); tier++)
                game.Drag(Vector2.Zero, LadderStep, hold: 0.3f);
            game.Tap(node);
            game.Tap("Bubble/Unlock");
            game.WaitUntil(() => DB.User.TalentActive.ContainsKey(talent.Id));
        }
    }
}
