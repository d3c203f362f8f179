/*
 * Checks which frame an animation shows at a given time, and how a monster's picture and an
 * effect's flip book behave over a life and a restart. The first test calls the frame lookup
 * directly. The others run a battle, let the host advance, and read the sprite, flip and cover
 * colour from the SpriteRenderer.
 */
using GameCore;
using GameCore.Components;
using Holdout.Engine.Rendering;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class AnimationTests
{
    /// <summary>
    /// Timers are end times, not lengths: 0.25 falls between 0.2 and 0.3, so frame 2. An end time
    /// still belongs to its frame, a loop wraps 0.45 to 0.15, and without a loop the last frame
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 0)]
    [InlineData(true, 0.25f, 2)]
    [InlineData(true, 0.45f, 1)]
    [InlineData(false, 5f, 2)]
    public void AFrameShowsUntilItsTime(bool loop, float time, int frame) =>
        Assert.Equal(frame, new AnimationData.State { Timers = [0.1f, 0.2f, 0.3f], Loop = loop }.FrameAt(time));

    [Fact]
    public void AMonsterFlashesFreezesAndLeavesNoTraceOnItsSuccessor() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var monster = Spawn(Chaser, new Vector2(-3, 0));
        var picture = monster.SceneObject.RequireComponent<SpriteRenderer>();
        battle.Host.StepFrames(3);
        Assert.True(picture.FlipX);

        // Slowed to a twentieth and moved to the hero's other side, the monster would now have to
        // turn; the unchanged flip below shows that its picture is frozen.
        monster.Attribute!.ChangeAttribute(AttributeField.MaxSpeedIncreaseRatio, -0.95f);
        monster.Presence.SyncPosition(Origin + new Vector2(3, 0));
        Hero.Attack.Attack(monster, 1);
        Assert.Equal(1, picture.Material.CoverColor.A);
        battle.Host.Advance(0.5f);
        Assert.Equal((true, 0), (picture.FlipX, picture.Material.CoverColor.A));

        Hero.Attack.Attack(monster, 100);
        // A null Config marks the return to the pool, after which Spawn can hand out the same
        // monster.
        Assert.True(battle.Host.StepUntil(() => monster.Config is null));
        Assert.Same(monster, Spawn(Chaser, new Vector2(3, 0)));
        battle.Host.StepFrames(3);
        Assert.Equal((false, "ooze_0"), (picture.FlipX, picture.Sprite!.Name));
    });

    [Fact]
    public void AnEffectsFlipBookPlaysOnceAndStartsOverWhenItIsShownAgain() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var frames = Spawn(Statue, Vector2.One).GetComponent<FrameAnimationProperty>()!.GetState(2)!.Sprites;
        (battle.Host.Assets["a"], battle.Host.Assets["b"]) = (frames[0], frames[1]);
        var effect = battle.Host.Instantiate(
            "<Object><SpriteRenderer /><FrameAnimationPlayer frames='a b' framerate='10' loop='false' /></Object>");
        var picture = effect.RequireComponent<SpriteRenderer>();
        var finishes = 0;
        effect.RequireComponent<FrameAnimationPlayer>().FinishEvent += () => finishes++;

        // Two frames at 10 a second take 0.2, so a full second would show a repeated finish.
        battle.Host.Advance(1);
        Assert.Equal((frames[1], 1), (picture.Sprite, finishes));
        effect.SetActive(false);
        effect.SetActive(true);
        Assert.Same(frames[0], picture.Sprite);
    });
}
