/*
 * Plays the skill and miracle choice popups in a game session, tapping cards and reading the
 * result from the screen and from Battle. Each scenario starts through QuietBattle, which pauses
 * the waves before dismissing the guide; all but one also empty the skill tables, so that the
 * offered ids can be named exactly. Popups are opened directly through OfferSkill or
 * MiracleSelectLayer.Create, and several may be stacked before the first tap.
 */
using GameCore;
using GameCore.Skills;
using GameCore.UI;
using GameModule.BagSystem;
using Holdout.Engine;
using Holdout.Engine.UI;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

public sealed class ChoiceScenarios
{
    /// <summary>
    /// Sorted by id, so assertions do not depend on the order of dealing; read anew at each use, so
    /// comparing two offers needs a saved copy.
    /// </summary>
    private static int[] Cards => [.. Sight.All<SkillCard>().Select(card => card.Id).Order()];

    [Fact]
    public void TheBattleGoesOnWhateverIsLeftToOffer() => GameSession.Play(static game =>
    {
        EnterWithEmptyTables(game);
        AddSkills(SkillType.Supply, group: 70, levels: 1, weight: 0);
        AddSkills(SkillType.Supply, group: 71, levels: 1, weight: 0);
        // Keeps 7101 out of the offer at this battle's level, which leaves 7001 as the only skill
        // to deal.
        Skills[7101].AppearRequire = "minlevel:50";

        // Two levels at once: the upper choice takes the last skill, and leaves the lower one nothing.
        Battle.OfferSkill();
        Battle.OfferSkill();
        Assert.Equal([7001], Cards);
        game.Tap("Cards/First");
        Assert.Equal((GameState.Playing, null), (Battle.State, Bot.Popup));

        Battle.OfferSkill();
        Assert.Equal((GameState.Playing, null), (Battle.State, Bot.Popup));
    });

    [Fact]
    public void StackedChoicesHoldThePauseAndEachKnowsThePickBeforeIt() => GameSession.Play(static game =>
    {
        EnterWithEmptyTables(game);
        AddSkills(SkillType.Attack, group: 70, levels: 6);
        AddSkills(SkillType.Supply, group: 71, levels: 1);
        // Makes 7006 wait for group 71: after 7005 only 7101 is offered, and picking that brings
        // up 7006.
        Skills[7006].AssociationGroup = [71];
        Hero.SkillOwner.AddSkill(7004);
        for (int choice = 0; choice < 3; choice++)
            Battle.OfferSkill();

        Assert.False(Sight.Shows("Opens"));
        Assert.Equal(5, Stars(7005).Count(star => star.Sprite!.Name == "star"));
        game.Tap(Card(7005));

        Assert.Equal([7101], Cards);
        Assert.True(Sight.Shows("Opens"));
        Assert.Equal(["star", "star_off", "star_off", "star_off", "star_off"], Stars(7101).Select(star => star.Sprite!.Name));
        game.Tap(Card(7101));

        Assert.Equal(Color.Red, Assert.Single(Stars(7006)).Color);
        Assert.Equal(GameState.Pause, Battle.State);
        game.Tap(Card(7006));
        // Each pick replaced the level below it, so 7004 and 7005 are gone, and 7006 follows 7101
        // because it was taken later.
        Assert.Equal([101, 7101, 7006], Held);
        Assert.Equal(GameState.Playing, Battle.State);

        static List<Image> Stars(int skill) => Card(skill).Transform.Find("Face/Stars")!.GetComponentsInChildren<Image>();
    });

    [Fact]
    public void ASkillRefreshIsFreeOnceAndThenCostsGemsWhileTheyLast() => GameSession.Play(static game =>
    {
        Enter(game);
        int price = Constants.AgainSelectSkillCost;
        int gems = Owned(SpecialConsumable.Gem);
        Battle.FreeRandomSkill = true;
        Battle.OfferSkill();

        Assert.Equal(0, Refresh(game));
        Assert.Equal(price.ToString(), Reads("Refresh/Price"));
        // Spends down to less than one price: 50 gems at a price of 20 would give two paid
        // refreshes and leave 10, so the next must be refused.
        for (; gems >= price; gems -= price)
            Assert.Equal(price, Refresh(game));

        int[] offer = Cards;
        Assert.Equal(0, Refresh(game));
        Assert.Equal(offer, Cards);
        Assert.True(Sight.Shows("MessageTip"));
    });

    [Fact]
    public void MiracleRefreshesGrowDearerOverTheRunAndTheServiceAgrees() => GameSession.Play(static game =>
    {
        EnterWithEmptyTables(game);
        AddMiracleType(7);
        AddMiracleType(8);
        List<int> paid = [];

        MiracleSelectLayer.Create();
        paid.AddRange(Refresh(game), Refresh(game));
        game.Tap("Types/Cards/MiracleTypeItem");
        game.Tap("Skills/Cards/MiracleItem");
        MiracleSelectLayer.Create();
        // The new popup carries on the count of the first, so this third refresh pays the third
        // entry of MiracleRefreshCost.
        paid.Add(Refresh(game));

        Assert.Equal(Constants.MiracleRefreshCost.Take(3), paid);
        // A count this high is charged the last entry of the table.
        Battle.MiracleRefreshTime = 99;
        MiracleSelectLayer.Create();
        Assert.Equal(Constants.MiracleRefreshCost[^1], Refresh(game));
    });

    [Fact]
    public void AMiracleIsSwappedOnlyAfterAskingAndAtItsTopGivesWayToOneShots() => GameSession.Play(static game =>
    {
        EnterWithEmptyTables(game);
        AddMiracleType(7);
        AddMiracleType(8);
        Hero.SkillOwner.AddSkill(7001);

        MiracleSelectLayer.Create();
        game.Tap("MiracleTypeItem");
        game.Tap("MiracleResetLayer/No");
        // Declining keeps type 7, so the offer is the next level of the held 7001; accepting
        // offers the first level of both groups of type 8.
        Assert.Equal([7002], Cards);
        game.Tap("MiracleTypeItem");
        game.Tap("MiracleResetLayer/Yes");
        Assert.Equal([8001, 8101], Cards);
        Assert.Equal(GameState.Pause, Battle.State);
        game.Tap(Card(8101));
        Assert.Equal([101, 8101], Held);

        // Two boxes at once: the second must not offer the level that the first has just given.
        MiracleSelectLayer.Create();
        MiracleSelectLayer.Create();
        game.Tap(Card(8102));
        Assert.Empty(Cards);
        game.Tap(Sight.All<MiracleTypeItem>().Single(card => card.Id == DisposableSkillIds.AddGoldSkill));
        Assert.True(GamePlayManager.Instance.GoldNumber > 0);
        Assert.Equal(GameState.Playing, Battle.State);
    });

    private static SkillCard Card(int skill) => Sight.All<SkillCard>().Single(card => card.Id == skill);

    /// <returns>The gems that it took.</returns>
    private static int Refresh(GameSession game)
    {
        // Measured as a difference in balance, so 0 means either a free refresh or a refused one.
        int before = Owned(SpecialConsumable.Gem);
        game.Tap("Root/Refresh");
        game.Advance(0.2f);
        return before - Owned(SpecialConsumable.Gem);
    }
}
