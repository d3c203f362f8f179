/*
 * Shows damage amounts as glyphs that rise, change size and fade. AddDamage splits a number into
 * one record per glyph and appends them to a list; Update ages the records, drops the expired ones
 * from the front and redraws the rest. Initialize must come first: without a followed character
 * AddDamage ignores its input, and without a layer Update does nothing. That character also
 * supplies the attack value against which ColorOf measures the damage.
 */
using System.Runtime.InteropServices;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>Floating damage numbers, drawn from a strip of the ten digits and a "k".</summary>
public sealed class DamageShowSystem
{
    private const int ThousandsGlyph = 10;
    private const int FirstShortenedValue = 10000;
    private const float Scatter = 0.1f;
    private const float Lift = 0.6f;

    private readonly List<DamageOne> _damages = new(2048);
    private DamageColorConfig[] _colorConfigs = [];
    private Character? _followElement;
    private MeshLayer? _layer;

    public ReadOnlySpan<DamageOne> Glyphs => CollectionsMarshal.AsSpan(_damages);

    private static GameViewConst View => GameManager.Instance.GameViewConst;

    public void Initialize(Character followElement, Material material)
    {
        CleanUp();
        _followElement = followElement;
        // Sorted upwards, because ColorOf takes the first row whose Ratio lies above the damage.
        _colorConfigs = [.. ConfigManager.GetCSVConfig<DamageColorConfigTable>().Rows.Values.OrderBy(row => row.Ratio)];
        _layer = new MeshLayer("DamageLayer", SortingLayer.Damage, material);
    }

    public void CleanUp()
    {
        _layer?.Destroy();
        _layer = null;
        _followElement = null;
        _damages.Clear();
    }

    public void AddDamage(Element target, DamageContext context)
    {
        var top = target.GetComponent<IRenderer>()?.Top ?? target.Transform.Position;
        // Starts 0.5 to 0.7 above the target's top and up to 0.1 to either side, so that numbers
        // from quick hits do not cover each other exactly.
        AddDamage(context.DamagePoint, top + new Vector2(Rng.Range(-Scatter, Scatter), Lift + Rng.Range(-Scatter, Scatter)));
    }

    public void AddDamage(int value, Vector2 position)
    {
        if (_followElement is null)
            return;

        // Widened to long first, since Math.Abs throws on int.MinValue.
        var amount = Math.Abs((long)value);
        var inThousands = amount >= FirstShortenedValue;
        // Eight characters are enough: 9999 is written whole, 12345 as 12 plus the "k", and the
        // largest int leaves the seven digits 2147483.
        Span<char> digits = stackalloc char[8];
        (inThousands ? amount / 1000 : amount).TryFormat(digits, out var digitCount);

        var color = ColorOf(value, _followElement.Attack.AttackPoint);
        var length = inThousands ? digitCount + 1 : digitCount;
        var advance = View.DamageFontWidth + View.DamageCharacterSpace;
        for (var i = 0; i < length; i++)
        {
            var glyph = i < digitCount ? digits[i] - '0' : ThousandsGlyph;
            // Centres the number on its position: the three glyphs of 12k sit at -1, 0 and 1 times
            // the advance.
            _damages.Add(new DamageOne(position, (i - (length - 1) * 0.5f) * advance, glyph, color));
        }
    }

    public void Update(float deltaTime)
    {
        if (_layer is null)
            return;
        Animate(View, deltaTime);
        UpdateMesh(View, _layer);
    }

    private Color ColorOf(int value, int attackPoint)
    {
        // With an attack of 100 and ratios of 1 and 2, a value of 150 gives 1.5 and takes the
        // second row. An attack of 0 takes the first row without dividing, and a value beyond
        // every ratio falls through to the last.
        foreach (var row in _colorConfigs)
        {
            if (attackPoint == 0 || (float)value / attackPoint < row.Ratio)
                return row.Color;
        }

        return _colorConfigs[^1].Color;
    }

    private void Animate(GameViewConst view, float deltaTime)
    {
        var fadeDuration = view.DamageDisplayDuration - view.DamageFadeDelay;
        var expired = 0;
        // Changes the records in place by reference. The list must not be resized while the span
        // is in use, so the removal waits until after the loop.
        foreach (ref var glyph in CollectionsMarshal.AsSpan(_damages))
        {
            glyph.MoveTimer += deltaTime;
            glyph.Position += new Vector2(0, deltaTime * view.DamageMoveSpeed);
            // With a duration of 1 and a delay of 0.6, a glyph aged 0.8 is half faded. A delay as
            // long as the duration or longer leaves no time to fade, so the glyph stays opaque
            // until it is removed.
            var faded = fadeDuration > 0 ? MathF.Max(glyph.MoveTimer - view.DamageFadeDelay, 0) / fadeDuration : 0;
            glyph.Color = glyph.Color with { A = 1 - faded };
            if (glyph.MoveTimer >= view.DamageDisplayDuration)
                expired++;
        }

        // They all last equally long, so those that have expired are the first ones.
        _damages.RemoveRange(0, expired);
    }

    private void UpdateMesh(GameViewConst view, MeshLayer layer)
    {
        var extents = new Vector2(view.DamageFontWidth, view.DamageFontHeight) / 2;
        layer.Begin(_followElement!.Transform.Position);
        foreach (ref readonly var glyph in Glyphs)
        {
            var zoomProgress = glyph.MoveTimer / view.DamageDisplayDuration * view.DamageZoomSpeed;
            // The zoom runs along a sine, with its angles in degrees: from 30 to 90 a glyph grows
            // from half to full size. OffsetX is scaled too, so the spacing keeps pace with the
            // glyphs.
            var scale = MathF.Sin(Maths.Lerp(view.DamageZoomStartSin, view.DamageZoomEndSin, zoomProgress) * Maths.DegToRad);
            var center = glyph.Position + new Vector2(glyph.OffsetX * scale, 0);
            layer.Add(center, extents * scale, glyph.Glyph, glyph.Color);
        }
    }

    public record struct DamageOne(Vector2 Position, float OffsetX, int Glyph, Color Color, float MoveTimer = 0);
}
