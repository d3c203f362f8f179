/*
 * Takes the hero across an endless map and a bounded one, and steers him by touch and keys. Origin
 * follows the hero, so offsets and comparisons start from where he stands at that moment. The
 * first test places him with SyncPosition and steps frames for the map to catch up; the others
 * drive him through input and let time pass.
 */
using GameCore;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class MapTests
{
    /// <summary>
    /// Read afresh on each use, since a test can swap the map through UseMap.
    /// </summary>
    private static GameMap Map => Manager.GameMapSystem.GameMap!;

    [Fact]
    public void TheGroundItsObstaclesAndStragglersKeepUpWithTheHero() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var markers = Map.GetComponentsInChildren<GameMapStopBlockView>();
        foreach (var stride in new Vector2[] { new(1, 0), new(1, 1), new(0, -1), new(-1, -1), new(-1, 1), new(-1, 0) })
        {
            Hero.Presence.SyncPosition(Origin + stride * Map.Blocks[0].Size);
            battle.Host.StepFrames(2);
            // Whichever way he strides, block 4 must end up under the hero, with nine different
            // map indices in play. The strides add up, because Origin has moved on.
            Assert.True(Rect.FromCenter(Map.Blocks[4].Transform.Position, Map.Blocks[4].Size).Contains(Origin));
            Assert.Equal(9, Map.Blocks.DistinctBy(block => block.MapIndex).Count());

            var obstacles = Element.ActiveElements.ToArray().OfType<GameMapStopBlock>().Select(block => block.Presence.Position);
            // Sets compare places without regard to order: an obstacle left at an old place, or
            // missing at a marker, fails here.
            Assert.Equal(markers.Select(marker => marker.Transform.Position).ToHashSet(), obstacles.ToHashSet());
        }

        var straggler = Spawn(Statue, new Vector2(0, 15));
        battle.Host.Advance(2.6f);
        // The statue starts 15 above the hero and ends 15 below: a straggler is put on the
        // opposite side.
        Assert.Equal(Origin.Y - 15, straggler.Presence.Position.Y, 0.6f);
    });

    [Fact]
    public void ABoundedMapHoldsTheHeroTheCameraAndNearSpawns() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Map.SceneObject.DestroyNow();
        const string block = "<Object><GameMapBlock srBackGround='@' /><SpriteRenderer Sprite='white' Size='16' /></Object>";
        battle.Host.Assets["white"] = Sprite.White;
        var bounded = battle.Host.Instantiate(
            "<Object><GameMap MapType='BoundaryAll' MoveRect='4 6 6 6' Blocks='@Blocks' />"
            + $"<Object name='Blocks'>{block}</Object></Object>");
        Manager.GameMapSystem.UseMap(bounded.RequireComponent<GameMap>());

        Manager.InputReader.ChangeDirection(Vector2.Normalize(Vector2.One));
        battle.Host.Advance(3);
        // The result fits a MoveRect with centre (4, 6) and size 6 by 6: its edges are x = 7 and y
        // = 9, and he stops 0.25 short of both.
        Assert.Equal(new Vector2(6.75f, 8.75f), Origin);

        // Sideways the view stays on the map. Upwards it follows him past the edge, to keep him clear of the HUD.
        Assert.Equal(0, Vector2.Distance(new Vector2(4, 8.75f), Camera.Main!.Transform.Position), 0.01f);

        // No point of this ring lies on the map.
        var spawn = Manager.ChapterWaveSystem.GetRandomCirclePoint(20, 21, MapType.BoundaryAll);
        // Confine leaves a point alone if it is inside, so equality shows that the ring's point
        // was brought onto the map before it was returned.
        Assert.Equal(spawn, Manager.GameMapSystem.Confine(spawn));
    });

    [Fact]
    public void TheStickAndTheKeysSteerTheHero() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var input = battle.Host.Input;
        input.Press(Canvas.ToScreen(new Vector2(0, -300)));
        input.Move(Canvas.ToScreen(new Vector2(0, -200)));
        // A second finger drags sideways and lifts while the first still steers; it may neither
        // turn nor stop the hero.
        input.Press(Canvas.ToScreen(new Vector2(200, -300)), pointerId: 1);
        input.Move(Canvas.ToScreen(new Vector2(300, -300)), pointerId: 1);
        input.Release(Canvas.ToScreen(new Vector2(300, -300)), pointerId: 1);
        AssertHeading(Vector2.UnitY);
        input.Release(Canvas.ToScreen(new Vector2(0, -200)));
        AssertHeading(Vector2.Zero);

        input.SetKey(Key.D, held: true);
        input.SetKey(Key.S, held: true);
        AssertHeading(Vector2.Normalize(new Vector2(1, -1)));

        // A touch without a drag, just after letting go, must not leave the hero drifting.
        input.SetKey(Key.D, held: false);
        input.SetKey(Key.S, held: false);
        battle.Host.Step();
        input.Press(Canvas.ToScreen(new Vector2(0, -300)));
        AssertHeading(Vector2.Zero);
        Assert.Equal(0, Vector2.Distance(Origin, Camera.Main!.Transform.Position), 0.05f);

        void AssertHeading(Vector2 heading)
        {
            // Half a second lets the heading settle before it is measured over a tenth. A move
            // under 0.01 counts as standing still, which also keeps a zero vector from being
            // normalised.
            battle.Host.Advance(0.5f);
            var before = Origin;
            battle.Host.Advance(0.1f);
            var moved = Origin - before;
            Assert.Equal(0, Vector2.Distance(heading, moved.Length() < 0.01f ? Vector2.Zero : moved.Normalized()), 0.02f);
        }
    });
}
