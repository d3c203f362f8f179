/*
 * Plays the two ways back from a death in battle, paying gems and watching a video. Both tests
 * begin with Fall, which kills the hero early in a fresh battle, and then follow the battle's
 * state and the wallet.
 */
using GameCore;
using GameModule.BagSystem;
using Holdout.Config;
using Tembrel.CSVConfig;

namespace Holdout.Playtest.Tests;

public sealed class ReviveScenarios
{
    private static GameManager Battle => GameManager.Instance;

    private static int Gems => BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gem);

    [Fact]
    public void GemsBuyASecondLifeAndClearTheField() => GameSession.Play(static game =>
    {
        Fall(game);
        // ToList takes a copy, because the active monsters change while the field is cleared.
        var (gems, monsters) = (Gems, Monster.ActiveMonsters.ToList());
        Assert.NotEmpty(monsters);

        game.Tap("GameResurrectionLayer/Buy");
        game.WaitUntil(() => Battle.State == GameState.Revive);
        Assert.All(monsters, monster => Assert.True(monster.Health!.Dead));
        game.WaitUntil(() => !Battle.MainCharacter!.Health.Dead);
        Assert.Equal(gems - ConfigManager.GetCSVConfig<ConstConfig>().ResurgenceDiamondCost, Gems);
    });

    [Fact]
    public void ASkippedVideoRevivesNobodyButAWatchedOneDoes() => GameSession.Play(static game =>
    {
        Fall(game);
        var gems = Gems;
        game.Tap("GameResurrectionLayer/Video");
        game.Tap("PlaceholderVideo/Skip");
        // Leaves time for a revival that must not come: the battle has to be still paused
        // afterwards.
        game.Advance(1);
        Assert.Equal(GameState.Pause, Battle.State);

        game.Tap("GameResurrectionLayer/Video");
        game.WaitUntil(() => !Battle.MainCharacter!.Health.Dead);
        Assert.Equal((GameState.Playing, gems), (Battle.State, Gems));
    });

    private static void Fall(GameSession game)
    {
        game.Tap("GameGuideView/Go");
        game.WaitUntil(() => Battle.CurrentTime > 1);
        // With no time barred to revival, so early a death still brings up the offer.
        GamePlayManager.Instance.ChapterConfig.NotResurrectionTime = 0;
        Battle.MainCharacter!.Health.Die(DieContext.Forced);
    }
}
