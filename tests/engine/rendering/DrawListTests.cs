/*
 * Checks how DrawList turns sprites into quads and batches, without a runtime or a camera. xUnit
 * builds a new instance for each case, so _list starts empty, and tests read back its Batches,
 * Vertices or Quads().
 */
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Paint Plain = Paint.Picture(Color.White);

    private readonly DrawList _list = new();

    [Fact]
    public void A_batch_lasts_until_the_texture_changes()
    {
        var (first, second) = (Pictures.Sprite(), Pictures.Sprite());

        foreach (var sprite in new[] { first, first, second, first })
            _list.AddSprite(sprite, new Rect(0, 0, 1, 1), Matrix3x2.Identity, Plain);

        // A quad takes six indices, so two sprites in a row share a batch of 12. Returning to the
        // first texture opens a third batch, because merging would change the painting order.
        Assert.Equal(
            [(0, 12, first.Texture), (12, 6, second.Texture), (18, 6, first.Texture)],
            _list.Batches.ToArray().Select(batch => (batch.FirstIndex, batch.IndexCount, batch.Texture)));
    }

    [Fact]
    public void Clips_nest()
    {
        _list.PushClip(new Rect(-50, 100, 250, 100));
        _list.PushClip(new Rect(150, 0, 500, 150));
        _list.AddSprite(Sprite.White, DrawList.Canvas, Matrix3x2.Identity, Plain);
        _list.PopClip();
        _list.AddSprite(Sprite.White, DrawList.Canvas, Matrix3x2.Identity, Plain);

        var clips = _list.Batches.ToArray().Select(batch => batch.Clip);
        // The two clips share x 150 to 200 and y 100 to 150. After the pop, the outer clip is
        // still cut at the canvas edge, so x starts at 0 and not -50.
        Assert.Equal([new Rect(150, 100, 50, 50), new Rect(0, 100, 200, 100)], clips);
    }

    [Theory]
    [InlineData(300, new float[] { 10, 260, 30 })]
    [InlineData(20, new float[] { 5, 15 })]
    public void A_sliced_sprite_keeps_its_border_while_there_is_room(float width, float[] columns)
    {
        var sprite = Pictures.Sprite(new SliceBorder(Left: 10, Top: 0, Right: 30, Bottom: 0));

        _list.AddSliced(sprite, new Rect(0, 0, width, 50), Matrix3x2.Identity, Plain);

        Assert.Equal(columns, _list.Quads().Select(quad => quad.Width));
    }

    [Fact]
    public void The_last_tile_is_cut_and_not_squeezed()
    {
        _list.AddTiled(Pictures.Sprite(), new Rect(0, 0, 125, 100), Matrix3x2.Identity, Plain);

        Assert.Equal([new Rect(0, 0, 100, 100), new Rect(100, 0, 25, 100)], _list.Quads());
        // The cut tile shows 25 of 100 units, so its last corner stops at a quarter of the
        // texture.
        Assert.Equal(new Vector2(0.25f, 0), _list.Vertices[^1].Uv);
    }
}
