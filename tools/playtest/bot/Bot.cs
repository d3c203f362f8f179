using GameCore;
using GameCore.UI;
using GamePlay;
using Tembrel.UI.Layer;
using UserInterface;

namespace Holdout.Playtest;

/// <summary>
/// Plays a battle like a decent but human player: it sees only the screen, reacts late and aims roughly. All that it does to
/// the game is to touch it.
/// </summary>
/// <param name="game">A session that is in a battle, or on its way to one.</param>
/// <param name="seed">Of the bot's own whims. It never draws from the game's random source.</param>
public sealed class Bot(GameSession game, int seed = 1)
{
    // It looks again when it has acted on the last look, so something new is answered after one to two times this.
    private const float ReactionSeconds = 0.2f;
    private const float ReadingSeconds = 0.6f;
    private const float AimErrorDegrees = 12;

    // How far a whim can lift one card over another, in the points of Taste.
    private const float Whim = 2.5f;

    // No chapter takes this long; a fight that does is a stalemate.
    private const float LongestRun = 1800;

    private readonly Random _random = new(seed);
    private readonly Thumb _thumb = new(game);

    /// <summary>Picks skills, but never moves.</summary>
    public bool IsIdle { get; init; }

    /// <summary>The popup that is on top of the battle.</summary>
    public static LayerContent? Popup => LayerManager.Instance.GetLayerController(LayerEnum.Dialog)?.CurrentContent;

    private static GameManager Battle => GameManager.Instance;

    /// <summary>Plays until the result screen opens.</summary>
    /// <param name="watch">Called before every move.</param>
    public void PlayToTheEnd(Action? watch = null) => PlayUntil(() =>
    {
        watch?.Invoke();
        return false;
    });

    /// <summary>Plays for so many seconds of fighting, or to the result screen, and leaves no choice open.</summary>
    public void Play(float seconds)
    {
        WaitForBattle();
        var end = Battle.FullTime + seconds;
        PlayUntil(() => Battle.FullTime >= end && Popup is null);
    }

    /// <summary>Plays until the condition holds, which is asked before every move, or to the result screen.</summary>
    public void PlayUntil(Func<bool> condition)
    {
        WaitForBattle();
        using var eyes = new Eyes();
        while (!condition() && !Battle.HasEnded)
        {
            if (Battle.FullTime > LongestRun)
                throw new PlaytestException($"The run has not ended after {LongestRun} seconds.");
            if (Popup is { } popup)
                Answer(popup);
            else if (IsIdle || Battle.State != GameState.Playing)
                game.Advance(ReactionSeconds);
            else
                Steer(eyes);
        }

        _thumb.Lift();
    }

    public void WaitForBattle() => game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null, awaited: "a battle");

    private void Steer(Eyes eyes)
    {
        var heading = Steering.Choose(eyes.Look(Battle.MainCharacter!), _thumb.Heading, ReactionSeconds);
        game.Advance(ReactionSeconds);
        if (Popup is null)
            _thumb.Push(heading.Rotated(AimErrorDegrees * (2 * _random.NextSingle() - 1)));
    }

    private void Answer(LayerContent popup)
    {
        _thumb.Lift();
        game.Advance(ReadingSeconds);
        if (popup != Popup)
            return;

        switch (popup)
        {
            case ChoiceLayer:
                game.Tap(BestCard(popup));
                break;
            case GameResurrectionLayer:
                game.Tap("GameResurrectionLayer/Video");
                game.WaitUntil(() => Popup != popup, awaited: "the revive");
                break;
            case GameGuideView:
                game.Tap("GameGuideView/Go");
                break;
            case MiracleResetLayer:
                game.Tap("MiracleResetLayer/No");
                break;
            case GamePauseLayer:
                game.Tap("GamePauseLayer/Back");
                break;
            default:
                throw new PlaytestException($"The bot does not know what to do with '{popup.Name}'.");
        }
    }

    // The next level of the held miracle is taken before any other type, so the bot never has to swap.
    private Component BestCard(LayerContent choice)
    {
        var hero = Battle.MainCharacter!;
        return (Component?)Best<SkillCard>(card => Taste.ForSkill(card.Id, hero))
            ?? Best<MiracleTypeItem>(card => Taste.ForMiracleType(card.Id, hero))!;

        T? Best<T>(Func<T, float> want) where T : class =>
            choice.GetComponentsInChildren<T>().MaxBy(card => want(card) + Whim * _random.NextSingle());
    }
}
