using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Testing;

/// <summary>A canvas on a test host, with a finger to touch it. Points are in UI space.</summary>
public sealed class UIStage
{
    private readonly TestHost _host;

    /// <param name="host">Has run one frame when this returns.</param>
    /// <param name="xml">The canvas's children.</param>
    public UIStage(TestHost host, string xml)
    {
        _host = host;
        Root = host.Instantiate($"<Rect><Canvas />{xml}</Rect>").Transform;
        host.Step();
    }

    public Transform Root { get; }

    public RectTransform this[string name] => (RectTransform)Root.SelfAndDescendants().First(each => each.Name == name);

    /// <summary>Sets every text in a font whose characters are all half an em wide.</summary>
    public static void UseEvenFont()
    {
        var glyph = new Glyph(0.5f, new Rect(0, 0, 0.5f, 0.7f), default);
        var glyphs = new Dictionary<char, Glyph> { ['?'] = glyph, [' '] = glyph with { Box = default } };
        Runtime.Get<Typeface>().Bold = new Font(Sprite.White.Texture, new FontMetrics(1, 0.2f, 0.7f, 0.2f, 32), glyphs);
    }

    public T Get<T>(string name) where T : class => this[name].RequireComponent<T>();

    public void Press(float x, float y, int pointerId = 0) => Send(_host.Input.Press, x, y, pointerId);

    public void Move(float x, float y, int pointerId = 0) => Send(_host.Input.Move, x, y, pointerId);

    public void Release(float x, float y, int pointerId = 0) => Send(_host.Input.Release, x, y, pointerId);

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses, moves evenly for a sixth of a second, and lets go: at speed, or after holding still.</summary>
    public void Drag(Vector2 from, Vector2 to, bool flick = false)
    {
        const int Frames = 10;
        Press(from.X, from.Y);
        for (int frame = 1; frame <= Frames; frame++)
        {
            var point = Vector2.Lerp(from, to, frame / (float)Frames);
            Move(point.X, point.Y);
        }

        _host.Advance(flick ? 0 : 1);
        Release(to.X, to.Y);
    }

    private void Send(Action<Vector2, int> report, float x, float y, int pointerId)
    {
        report(Canvas.ToScreen(new Vector2(x, y)), pointerId);
        _host.Step();
    }
}
