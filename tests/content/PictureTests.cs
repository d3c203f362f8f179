/*
 * Checks how SVG pictures become sprites, sheets, shared texture pages and glyphs, by reading back
 * the texels that result. Most tests write small pictures into a Workshop, call Run to get a host,
 * load through the static Resources and compare colours with the help of the two Texel methods.
 * The host is made before anything is loaded and, being declared later, is disposed before its
 * workshop. The packing test instead drives Skyline alone with generated sizes, and the glyph test
 * needs a host but no workshop.
 */
using CsCheck;
using Holdout.Content.Pictures;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Tests;

public class PictureTests
{
    /// <summary>
    /// Both bounds are included, so no side is zero and each rectangle fits an empty page of 100 by
    /// 100, while a long run of them overfills it.
    /// </summary>
    private static readonly Gen<(int, int)> Sizes = Gen.Select(Gen.Int[1, 40], Gen.Int[1, 40]);

    /// <summary>
    /// COLOR is replaced before the text is written, so files that define the same id can be told
    /// apart by their colour.
    /// </summary>
    private const string Palette =
        """<svg><defs><linearGradient id="paint"><stop stop-color="COLOR" /></linearGradient></defs></svg>""";
    /// <summary>
    /// The picture refers to paint without defining it, so its colour shows which shared definition
    /// was used.
    /// </summary>
    private const string Painted = """<svg width="20" height="10"><rect width="20" height="10" fill="url(#paint)" /></svg>""";

    [Fact]
    public void SpritesArePremultipliedAndTheirEdgesRunIntoTheMargin()
    {
        // Only the upper 5 of 10 rows are painted, in red at half opacity, which leaves a lower
        // half to prove that blank stays blank.
        using var workshop = new Workshop(("ui/a/half.svg", """
            <svg width="20" height="10" data-pivot="0 1" data-slice="1 2 3 4">
              <rect width="20" height="5" fill="#f00" opacity=".5" />
            </svg>
            """));
        using TestHost host = workshop.Run();

        Sprite sprite = Resources.Load<Sprite>("ui/a/half")!;

        Assert.Equal((new Vector2(20, 10), new Vector2(0, 1)), (sprite.Size, sprite.Pivot));
        Assert.Equal(new SliceBorder(1, 2, 3, 4), sprite.Border);
        // The 20 units of width cover 30 texels, so the picture is drawn at 1.5 texels to the
        // unit.
        Assert.Equal(30, (sprite.Uv.Right - sprite.Uv.Left) * sprite.Texture.Width, tolerance: 0.01);
        // Half of 255 rounds to 128 in the alpha and, as the colour is premultiplied, in the red
        // as well; straight alpha would leave red at 255. The y of a sprite runs upwards, so 0.9
        // is in the painted half.
        Assert.Equal([128, 0, 0, 128], Texel(sprite, 0.5f, 0.9f));
        // This point lies about 3 texels outside the picture on both axes. The margin there
        // repeats the edge, so that filtering at the border does not mix in blank texels.
        Assert.Equal([128, 0, 0, 128], Texel(sprite, -0.1f, 1.2f));
        Assert.Equal([0, 0, 0, 0], Texel(sprite, 0.5f, 0.1f));
    }

    [Fact]
    public void OnlyTheInkOfAPictureIsPainted()
    {
        // SVG counts y from the top and a sprite from the bottom: the first rectangle, 10 to 30
        // down in a height of 100, becomes 70 to 90, and with a fringe of 1 runs from 69 to 91.
        // The second starts at x 100, on the border of its cell, and so gets no fringe on the
        // left.
        using var workshop = new Workshop(("ui/a/strip.svg", """
            <svg width="200" height="100" data-cells="2">
              <rect x="20" y="10" width="40" height="20" />
              <rect x="100" y="60" width="60" height="20" />
            </svg>
            """));
        using TestHost host = workshop.Run();
        Sprite sprite = Resources.Load<Sprite>("ui/a/strip")!;
        var list = new DrawList();

        list.AddSprite(sprite, new Rect(Vector2.Zero, sprite.Size), Matrix3x2.Identity, default);

        // Each edge keeps a fringe of a pixel or so, except at the border of its cell.
        Assert.Equal(
            [new Rect(19, 69, 42, 22), new Rect(100, 19, 61, 22)],
            sprite.CellInks.Select(ink => Pixels(ink.Min * sprite.Size, ink.Max * sprite.Size)));
        // The quad spans the inks of both cells together, x from 19 to 161 and y from 19 to 91,
        // and not the full 200 by 100.
        Assert.Equal(new Rect(19, 19, 142, 72), Pixels(list.Vertices[0].Position, list.Vertices[3].Position));
        Assert.Equal(sprite.Uv.At(sprite.Ink.Min), list.Vertices[0].Uv);

        static Rect Pixels(Vector2 min, Vector2 max) => Rect.FromMinMax(Vector2.Round(min), Vector2.Round(max));
    }

    [Fact]
    public void ASheetGivesItsSpritesInOrderAndServesAsASkeletonsAtlas()
    {
        // The viewBox begins at -10 and -30 and is 40 wide and high, so the origin is 10 from the
        // left and 10 above the bottom, which makes the pivot 0.25 on both axes. The second cell's
        // own fill overrides the green that the first inherits.
        using var workshop = new Workshop(("gameres/ooze/walk_json.json", "{}"), ("gameres/ooze/walk.svg", """
            <svg fill="#0f0" viewBox="-10 -30 40 40" data-pivot="origin">
              <defs><rect id="body" x="-10" y="-30" width="40" height="40" /></defs>
              <svg id="up"><use href="#body" /></svg>
              <svg id="down" fill="#00f"><use href="#body" /></svg>
            </svg>
            """));
        using TestHost host = workshop.Run();

        IReadOnlyList<Sprite> sprites = Resources.Load<SpriteSheet>("gameres/ooze/walk")!.Sprites;
        // The test writes no walk_atlas, so the build must produce it. Cutting the texture by that
        // text has to give the same names and places as the sheet does.
        Sprite[] cut = SpriteSheet.Read(
            Resources.Load<TextAsset>("gameres/ooze/walk_atlas")!.Text, Resources.Load<Texture>("gameres/ooze/walk")!);

        Assert.Equal(["up", "down"], sprites.Select(sprite => sprite.Name));
        Assert.Equal(new Vector2(0.25f), sprites[0].Pivot);
        Assert.Equal([[0, 255, 0, 255], [0, 0, 255, 255]], sprites.Select(sprite => Texel(sprite, 0.5f, 0.5f)));
        Assert.Equal(sprites.Select(sprite => (sprite.Name, sprite.Uv)), cut.Select(sprite => (sprite.Name, sprite.Uv)));
    }

    [Fact]
    public void BundlesShareAPageUnlessAPictureIsLarge()
    {
        // The second picture declares 720 by 1280 but is scaled to a tenth, so it is small when
        // drawn and can share a page with one from another folder.
        using var workshop = new Workshop(
            ("gameres/a/one.svg", """<svg width="9" height="9" />"""),
            ("gameres/b/two.svg", """<svg width="720" height="1280" data-scale="0.1" />"""),
            ("gameres/b/large.svg", """<svg width="500" height="500" />"""));
        using TestHost host = workshop.Run();

        Assert.Same(Resources.Load<Texture>("gameres/a/one"), Resources.Load<Texture>("gameres/b/two"));
        Assert.NotSame(Resources.Load<Texture>("gameres/a/one"), Resources.Load<Texture>("gameres/b/large"));
    }

    [Fact]
    public void TheNearestSharedDefinitionWinsAndChangingItRedrawsItsUsers()
    {
        // The folder icebox begins with the letters of ice, so a search that compared paths as
        // mere prefixes would wrongly give it the blue definition.
        using var workshop = new Workshop(
            ("_defs.svg", Palette.Replace("COLOR", "#f00")),
            ("ui/ice/_defs.svg", Palette.Replace("COLOR", "#00f")),
            ("ui/ice/tile.svg", Painted),
            ("ui/icebox/tile.svg", Painted));
        // The first build draws with the red definition. Only if the later change to green causes
        // a redraw can the icebox tile come out green, while the ice tile must stay blue.
        workshop.Build();
        workshop.Write("_defs.svg", Palette.Replace("COLOR", "#0f0"));
        using TestHost host = workshop.Run();

        Assert.Equal([0, 0, 255, 255], Texel(Resources.Load<Sprite>("ui/ice/tile")!, 0.5f, 0.5f));
        Assert.Equal([0, 255, 0, 255], Texel(Resources.Load<Sprite>("ui/icebox/tile")!, 0.5f, 0.5f));
    }

    [Fact]
    public void PackedRectanglesStayOnThePageAndApart() => Sizes.Array[1, 3].Array[1, 30].Sample(groups =>
    {
        var skyline = new Skyline(100, 100);
        bool[,] taken = new bool[100, 100];
        foreach ((int Width, int Height)[] sizes in groups)
        {
            // A group that does not fit yields null and is skipped, and later groups are still
            // tried. Zip pairs places with sizes by index, so Place must answer in the order it
            // was asked.
            foreach (((int x, int y), (int width, int height)) in (skyline.Place(sizes) ?? []).Zip(sizes))
            {
                // Walks the rectangle row by row: at width 3, i = 4 is column 1 of row 1. A texel
                // beyond the page throws from the array, and one already taken fails the
                // assertion.
                for (int i = 0; i < width * height; i++)
                {
                    Assert.False(taken[x + i % width, y + i / width]);
                    taken[x + i % width, y + i / width] = true;
                }
            }
        }
    });

    [Fact]
    public void AGlyphsFieldIsHighInItsStrokeAndFallsOffAroundIt()
    {
        using var host = new TestHost();
        Font font = Resources.Load<Font>("ui/fonts/Bold")!;
        Glyph stem = font['I'];

        Assert.All("ñÁ¿¡…’×€", character => Assert.True(font.Contains(character)));
        Assert.Equal(-font.Metrics.Spread, stem.Box.Min.Y, tolerance: 0.02);
        Assert.Equal(font.Metrics.CapHeight + font.Metrics.Spread, stem.Box.Max.Y, tolerance: 0.02);
        Assert.InRange(At(0.5f), 160, 255);
        // The box reaches one spread below the baseline, so this fraction of its height is the
        // very edge of the stroke, where the field should be near the middle of its range, 128.
        Assert.InRange(At(font.Metrics.Spread / stem.Box.Size.Y), 116, 140);
        Assert.InRange(At(0.001f), 0, 12);

        int At(float height) => Texel(font.Atlas, stem.Uv.At(new Vector2(0.5f, height)))[0];
    }

    [Fact]
    public void TheDeckBesideTheMergeSlotsIsPlain()
    {
        string content = Path.Combine(Package.Locate(), "../../content");
        using var workshop = new Workshop(
            ("_defs.svg", File.ReadAllText(Path.Combine(content, "_defs.svg"))),
            ("ui/equipment/rooms.svg", File.ReadAllText(Path.Combine(content, "ui/equipment/rooms.svg"))));
        using TestHost host = workshop.Run();
        // The name comes from inside rooms.svg, the only picture written here beside the
        // definitions.
        Sprite forge = Resources.Load<Sprite>("ui/equipment/forge")!;

        // Left of the first slot, between the deck's top edge and its hazard stripe (y up): the deck's blue only, and no mark.
        for (float x = 0.01f; x < 0.1f; x += 0.005f)
        {
            for (float y = 0.08f; y < 0.26f; y += 0.02f)
            {
                byte[] texel = Texel(forge, x, y);
                // A blank texel fails as well, since its blue is not above its red.
                Assert.True(texel[2] > texel[0], $"({x}, {y}) is {Convert.ToHexString(texel)}");
            }
        }
    }

    /// <summary>
    /// Takes fractions of the sprite from its lower left corner; values below 0 or above 1 reach
    /// into the margin.
    /// </summary>
    private static byte[] Texel(Sprite sprite, float x, float y) => Texel(sprite.Texture, sprite.Uv.At(new Vector2(x, y)));

    private static byte[] Texel(Texture texture, Vector2 uv)
    {
        var (x, y) = ((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
        int size = texture.Encoding.BytesPerTexel();
        // A texture holds its texels in patches, each stored row by row from its own corner. With
        // 4 bytes a texel, the texel (12, 21) in a patch at (10, 20) of width 30 starts at byte (1
        // * 30 + 2) * 4 = 128. A position that no patch covers makes First throw.
        return texture.Patches
            .Where(patch => new Rect(patch.X, patch.Y, patch.Width, patch.Height).Contains(new Vector2(x, y)))
            .Select(patch => patch.Texels.Slice(((y - patch.Y) * patch.Width + x - patch.X) * size, size).ToArray())
            .First();
    }
}
