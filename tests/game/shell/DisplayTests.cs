/*
 * These tests cover display helpers of the shell: counters and delayed calls bound to an object,
 * the grayscale and mirrored images, the delayed sprite and the scene transition. Each builds one
 * small object, lets the host's clock run, and reads the result from the component or from the
 * composed vertices. The transition needs the game's layers, so its class starts the game fixture
 * under Isolated.Run where the others use a plain host.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.GamePlay;
using UI.Image;
using UserInterface;

namespace Holdout.Game.Tests.Shell;

public sealed class DisplayTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The markup below names components of this assembly, which have to be registered before any
    /// is built.
    /// </summary>
    public DisplayTests() => _host.Runtime.Types.Add(typeof(UIMirror).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_counter_reports_each_number_once_and_a_bound_call_stops_with_its_target()
    {
        var target = new SceneObject("Target").Transform;
        List<int> heard = [];
        target.DelayCall(0.5f, () => heard.Add(-1));
        // This must also cancel the delayed call. Otherwise -1 would be heard at 0.5 seconds, in
        // the midst of the counter's numbers.
        target.KillTweens();

        target.DOCounter(0, 3, 1, heard.Add);
        _host.Advance(1.1f);

        // The clock makes many steps in a second, yet a number is reported just when it changes,
        // including the start and the end.
        Assert.Equal([0, 1, 2, 3], heard);
    }

    [Fact]
    public void Grayscale_gives_back_the_material_that_it_replaced()
    {
        var image = new UIStage(_host, "<Rect name='A'><UIGrayscaleImage /></Rect>").Get<UIGrayscaleImage>("A");
        var own = image.Material = new Material();

        image.Grayscale = true;
        // The second write must not store the gray material as the one to give back, or switching
        // off would leave the image gray.
        image.Grayscale = true;
        Assert.Equal(1, image.Material.Grayscale);
        image.Grayscale = false;
        Assert.Same(own, image.Material);
    }

    [Fact]
    public void Mirroring_both_ways_puts_the_pictures_corner_in_each_corner()
    {
        _ = new UIStage(_host, "<Rect size='100'><Image /><UIMirror horizontal='true' vertical='true' /></Rect>");

        // The square of 100 lies around the centre (360, 640), so its corners are at 310 or 410
        // and 590 or 690. Four vertices make a quad. The first of each lies in an outer corner and
        // the last in the centre, where the four mirrored copies meet.
        var quads = Runtime.Get<RenderSystem>().Compose().Vertices.ToArray().Chunk(4).ToArray();
        Assert.Equal([new(310, 590), new(410, 590), new(310, 690), new(410, 690)], quads.Select(quad => quad[0].Position));
        Assert.All(quads, quad => Assert.Equal(new Vector2(360, 640), quad[3].Position));
    }

    [Fact]
    public void A_delayed_sprite_stays_hidden_when_it_is_disabled_while_waiting()
    {
        var made = _host.Instantiate("<Object><SpriteRenderer enabled='false' /><DelayShow delay='1' /></Object>");
        var renderer = made.RequireComponent<SpriteRenderer>();

        _host.Advance(0.8f);
        // Switching the object off and on after 0.8 seconds starts the delay anew. At 1.6 seconds
        // in all the sprite is still hidden, and 0.3 seconds later the second wait has passed its
        // full second.
        made.SetActive(false);
        made.SetActive(true);
        _host.Advance(0.8f);
        Assert.False(renderer.Enabled);
        _host.Advance(0.3f);
        Assert.True(renderer.Enabled);
    }
}

public sealed class TransitionTests
{
    [Fact]
    public void The_transition_covers_the_screen_until_it_is_disposed_and_can_open_again() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        int covered = 0;
        for (int round = 1; round <= 2; round++)
        {
            TransitionGameScene.Open(() => covered++);
            // Open does not call back at once: in round 1 the count is still 0 here and becomes 1
            // after the cover has closed.
            Assert.Equal(round - 1, covered);
            // Something already takes touches at the corner of the screen, before the callback has
            // run.
            Assert.NotNull(HitTest.At(Vector2.Zero));
            host.Advance(3);
            Assert.Equal(round, covered);
            Assert.True(LayerManager.Instance.IsLayerVisible(LayerEnum.Tip));

            TransitionGameScene.Dispose();
            // The transition needs some time to leave after Dispose. The second round shows that
            // it left nothing that keeps it from opening again.
            host.Advance(1);
            Assert.False(LayerManager.Instance.IsLayerVisible(LayerEnum.Tip));
        }
    });
}
