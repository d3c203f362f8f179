/*
 * Checks which sprites the render system draws for a camera, where they land and in what order.
 * Tests put sprites into the world with Place, compose a draw list and compare quad centres or
 * rectangles in canvas pixels. With the default camera, world x 0 is pixel 360 and one unit is 100
 * pixels, so an x position can serve as a sprite's identity.
 */
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

public sealed class WorldDrawingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the camera object is
    /// created.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly Camera _camera = new SceneObject("Camera").AddComponent<Camera>();
    private readonly Sprite _sprite = Pictures.Sprite();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_camera_places_scales_and_culls()
    {
        _camera.Transform.Position = new Vector2(100, 50);
        _camera.OrthographicSize = 12.8f;
        Place(101, 52);
        Place(107.6f, 50);
        Place(107.8f, 50);

        // This size gives 50 pixels per unit. The sprite at 107.6 has its left edge at 715, just
        // inside the 720 pixel canvas; the one at 107.8 would start at 725 and is culled.
        Assert.Equal([new Rect(385, 715, 50, 50), new Rect(715, 615, 50, 50)], Pictures.Compose().Quads());
    }

    [Fact]
    public void Layer_comes_before_order_and_order_before_height()
    {
        // Each sprite stands at the x of its expected place.
        Place(0.7f, y: 3).SortingLayer = SortingLayer.Effect;
        // With equal layer and order, the higher sprite is painted first, so y 4 precedes the y -3
        // placed later.
        Place(0.5f, y: 4).SortingOrder = 1;
        var low = Place(0.3f, y: -1);
        // Sorted by the anchor's height of -1 instead of its own 5, it ties with low and follows
        // it by creation order.
        Place(0.4f, y: 5).SortAnchor = low.Transform;
        Place(0.2f, y: 2);
        Place(0.1f, y: -5).SortingLayer = SortingLayer.Shadow;
        Place(0.6f, y: -3).SortingOrder = 1;
        // In the Effect layer height does not count: this one at y 4 still comes after the earlier
        // one at y 3.
        Place(0.8f, y: 4).SortingLayer = SortingLayer.Effect;

        Assert.Equal([370, 380, 390, 400, 410, 420, 430, 440], Pictures.Compose().Quads().Select(quad => quad.Center.X));
    }

    [Fact]
    public void Equals_keep_their_order_while_others_come_and_go()
    {
        // ToList is needed because a lazy query would place new sprites whenever it was enumerated
        // again.
        var renderers = Enumerable.Range(0, 20).Select(i => Place(i * 0.1f, 0)).ToList();
        foreach (var renderer in renderers.Where((_, i) => i % 5 != 0))
            renderer.SceneObject.DestroyNow();
        Place(3, 0);
        renderers[5].Enabled = false;

        Assert.Equal([360, 460, 510, 660], Pictures.Compose().Quads().Select(quad => quad.Center.X));
    }

    [Fact]
    public void A_flashing_crowd_is_one_draw_call_and_allocates_nothing()
    {
        var shared = new Material();
        for (int i = 0; i < 3000; i++)
        {
            var monster = Place(i % 7 - 3, i * 37 % 1200 / 100f - 6);
            monster.Material = shared;
            // The colour must reach this renderer alone although the material was shared;
            // otherwise the count below would be 12000 vertices and not 4000.
            if (i % 3 == 0)
                monster.Material.CoverColor = Color.White;
        }

        // The first composition lets buffers grow, so that the second measures only the steady
        // state.
        Pictures.Compose();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var list = Pictures.Compose();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(1, list.Batches.Length);
        Assert.Equal(4 * 1000, list.Vertices.ToArray().Count(vertex => vertex.Paint.Cover != 0));
    }

    private SpriteRenderer Place(float x, float y)
    {
        var renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = _sprite;
        renderer.Transform.Position = new Vector2(x, y);
        return renderer;
    }
}
