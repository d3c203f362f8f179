using System.Diagnostics.CodeAnalysis;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>
/// Text in a rectangle, with colour tags: <c>Pay &lt;color=#FF0000&gt;20&lt;/color&gt;</c>. It wraps at the rectangle's width
/// and shrinks until it fits. A width or height of 0, or one that a size fitter sets, is no limit.
/// </summary>
public class Text : Graphic, IMeasurable
{
    /// <summary>The share of its size that a text may shrink to when no minimum is given.</summary>
    private const float DefaultShrinkLimit = 0.6f;

    private const float ShrinkStep = 0.5f;

    private readonly TextLayout _layout = new();
    private readonly List<PlacedGlyph> _glyphs = [];
    private Inputs _arranged;
    private float _shownSize;
    private bool _overflows;
    private (Inputs Inputs, Vector2 Size) _measured;

    public Text() => HitTarget = false;

    [AllowNull]
    public string Value
    {
        get;
        set => field = value ?? "";
    } = "";

    /// <summary>The font size, in canvas pixels.</summary>
    public float Size { get; set; } = 28;

    public FontWeight Weight { get; set; }
    public Alignment Align { get; set; } = Alignment.Center;
    public bool Wrap { get; set; } = true;
    public bool Shrink { get; set; } = true;
    public float? MinSize { get; set; }
    public float LineSpacing { get; set; } = 1;

    /// <summary>The width of the outline, in canvas pixels.</summary>
    public float Outline { get; set; }

    /// <summary>How far a copy of the text is dropped below it, in canvas pixels.</summary>
    public float Shadow { get; set; }

    /// <summary>The colour of the outline and the shadow.</summary>
    public Color OutlineColor { get; set; } = Color.FromBytes(0x1b, 0x15, 0x33);

    /// <summary>The font size after shrinking.</summary>
    public float ShownSize => Arrange() ? _shownSize : Size;

    /// <summary>The text spills out of its rectangle or cuts a word, even at its smallest size.</summary>
    public bool Overflows => Arrange() && _overflows;

    private Font? Font => Runtime.Get<Typeface>()[Weight];

    public override void Draw(DrawList list, in Matrix3x2 toCanvas, float opacity)
    {
        if (Alpha * opacity <= 0 || !Arrange())
            return;

        var font = _arranged.Font;
        opacity *= Alpha;

        // The backing shows through fading letters and would turn them dark, so it fades faster than they do.
        var backing = Paint.Text(font, Faded(OutlineColor, opacity * opacity), Outline / Size);
        if (Shadow != 0)
            DrawGlyphs(list, Matrix3x2.CreateTranslation(0, -Shadow) * toCanvas, backing);
        if (Outline > 0)
            DrawGlyphs(list, toCanvas, backing);

        var plain = Paint.Text(font, Color with { A = opacity });
        foreach (var glyph in _glyphs)
        {
            var paint = glyph.Color is { } color ? Paint.Text(font, Faded(color, opacity)) : plain;
            list.AddQuad(font.Atlas, glyph.Uv, glyph.Area, toCanvas, paint);
        }
    }

    float IMeasurable.Measure(int axis) => Measure(axis);

    private float Measure(int axis)
    {
        if (Font is not { } font)
            return 0;

        var inputs = InputsFor(font, new Rect(0, 0, RectTransform.Width, 0));
        if (inputs != _measured.Inputs)
        {
            _layout.SetText(Value);
            _layout.Break(font, float.PositiveInfinity);
            float width = _layout.Width;
            _layout.Break(font, LineWidth(inputs.Box, Size));
            _measured = (inputs, new Vector2(width, _layout.Height(LineSpacing)) * Size);
        }

        return _measured.Size[axis];
    }

    private void DrawGlyphs(DrawList list, in Matrix3x2 toCanvas, Paint paint)
    {
        foreach (var glyph in _glyphs)
            list.AddQuad(_arranged.Font.Atlas, glyph.Uv, glyph.Area, toCanvas, paint);
    }

    /// <summary>Brings the glyphs up to date; false when there is no font to do it with.</summary>
    private bool Arrange()
    {
        if (Font is not { } font)
            return false;

        var inputs = InputsFor(font, RectTransform.Rect);
        if (inputs == _arranged)
            return true;

        _arranged = inputs;
        _layout.SetText(Value);
        _shownSize = Size;
        while ((_overflows = !Fits(font, inputs.Box, _shownSize)) && _shownSize - ShrinkStep >= inputs.MinSize)
            _shownSize -= ShrinkStep;
        PlaceGlyphs(font, inputs.Box);
        return true;
    }

    private bool Fits(Font font, Rect box, float size)
    {
        _layout.Break(font, LineWidth(box, size));

        // A single line needs no leading: a box as high as the font size holds it.
        float height = _layout.Lines.Length == 1 ? 1 : _layout.Height(LineSpacing);
        return !_layout.SplitsWord && Within(_layout.Width * size, box.Width) && Within(height * size, box.Height);

        static bool Within(float length, float limit) => limit <= 0 || length <= limit + ShrinkStep;
    }

    private float LineWidth(Rect box, float size) => Wrap && box.Width > 0 ? box.Width / size : float.PositiveInfinity;

    private void PlaceGlyphs(Font font, Rect box)
    {
        _glyphs.Clear();
        float size = _shownSize;
        var align = Align.Point();
        var origin = box.Min + align * box.Size;
        float top = origin.Y + (1 - align.Y) * _layout.Height(LineSpacing) * size;

        // Capitals are centred in their line, which is what makes a label look centred on its button.
        var pen = new Vector2(0, top - (TextLayout.LineHeight + font.Metrics.CapHeight) / 2 * size);
        foreach (var line in _layout.Lines)
        {
            pen.X = origin.X - align.X * line.Width * size;
            for (int i = line.Start; i < line.End; i++)
            {
                var letter = _layout.Letters[i];
                var glyph = font[letter.Character];
                pen.X += _layout.Kerning(font, line.Start, i) * size;
                if (glyph.Box.Width > 0)
                    _glyphs.Add(new(new Rect(pen + glyph.Box.Min * size, glyph.Box.Size * size), glyph.Uv, letter.Color));
                pen.X += glyph.Advance * size;
            }

            pen.Y -= TextLayout.LineHeight * LineSpacing * size;
        }
    }

    private Inputs InputsFor(Font font, Rect box) =>
        new(Value, font, box, Size, Shrink ? MinSize ?? Size * DefaultShrinkLimit : Size, Align, Wrap, LineSpacing);

    /// <summary>Everything that the glyphs' places depend on.</summary>
    private readonly record struct Inputs(
        string Value, Font Font, Rect Box, float Size, float MinSize, Alignment Align, bool Wrap, float LineSpacing);

    private readonly record struct PlacedGlyph(Rect Area, UvRect Uv, Color? Color);
}
