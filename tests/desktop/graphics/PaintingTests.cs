/*
 * Draws one strip for each kind of paint over a dark blue background, photographs them, and
 * compares a pixel of each strip with its expected colour. A clip hides half of every strip, so a
 * second pixel just past its edge must show the background.
 */
using Holdout.Desktop.Tests.Window;
using Holdout.Desktop.Window;
using Holdout.Engine.Rendering;

namespace Holdout.Desktop.Tests.Graphics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(nameof(GameWindow))]
public class PaintingTests
{
    private static readonly Color Behind = Color.Parse("#000080");

    [XFact]
    public void Every_look_comes_out_in_its_own_colour()
    {
        var red = Plain(255, 0, 0, 255);
        // The colour is already multiplied by alpha: over blue 80, green stays 80 and half the
        // blue remains, giving #008040.
        var halfGreen = Plain(0, 128, 0, 128);
        (Sprite Sprite, Paint Paint, string Expected)[] cases =
        [
            (red, Paint.Picture(Color.White), "#ff0000"),
            (halfGreen, Paint.Picture(Color.White), "#008040"),
            (Sprite.White, Paint.Picture(Color.Yellow.WithAlpha(0.5f)), "#808040"),
            (red, Paint.Picture(Color.White, additive: true), "#ff0080"),
            (red, Paint.Picture(Color.White, grayscale: 1), "#4c4c4c"),
            (red, new Material { CoverColor = Color.White.WithAlpha(0.5f) }.Paint(Color.White), "#ff8080"),
            (halfGreen, new Material { FillColor = Color.Red, FillPhase = 1 }.Paint(Color.White), "#800040"),
        ];

        var list = new DrawList { Background = Behind };
        // The list is 720 by 1280 and the photo 72 by 128, a tenth. The clip spans y 640 to 1280,
        // yet row 63 is painted and row 64 is not, so rows run against y.
        list.PushClip(new Rect(0, 640, 720, 640));
        for (int i = 0; i < cases.Length; i++)
            list.AddSprite(cases[i].Sprite, new Rect(i * 100, 0, 100, 1280), Matrix3x2.Identity, cases[i].Paint);
        using var photographer = new Photographer();
        var photo = photographer.Take(list, new PhotoSize(72, 128));

        for (int i = 0; i < cases.Length; i++)
        {
            // The middle of the strip: case 3 spans 300 to 400 in the list, hence pixel 35.
            var (shown, expected) = (photo[i * 10 + 5, 63], Color.Parse(cases[i].Expected));
            var error = shown - expected;
            // Allows for rounding: 0.01 is about 2.5 steps of 255, over three channels together.
            Assert.True(new Vector3(error.R, error.G, error.B).Length() < 0.01f, $"Case {i} is {shown}, not {expected}.");
            Assert.Equal(Behind, photo[i * 10 + 5, 64]);
        }
    }

    private static Sprite Plain(params byte[] texel) =>
        new(new Texture(1, 1, TextureEncoding.Rgba, texel), Sprite.White.Uv, Vector2.One, Vector2.Zero);
}
