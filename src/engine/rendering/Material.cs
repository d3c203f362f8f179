using Holdout.Engine.Assets;

namespace Holdout.Engine.Rendering;

/// <summary>
/// How a picture is coloured. Every look becomes vertex data for the one shader (see <see cref="Paint"/>), so changing a
/// material never costs a draw call.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The picture that a mesh's texture coordinates span. Sprites bring their own.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Adds light to what lies behind instead of hiding it.</summary>
    public bool Additive { get; set; }

    /// <summary>0 keeps the colours, 1 drains them.</summary>
    public float Grayscale { get; set; }

    /// <summary>Laid over the picture's silhouette, as strongly as its alpha says.</summary>
    public Color CoverColor { get; set; }

    /// <summary>Laid over the picture's silhouette, as strongly as <see cref="FillPhase"/> says.</summary>
    public Color FillColor { get; set; } = Color.White;

    public float FillPhase { get; set; }

    public Paint Paint(Color tint)
    {
        var cover = FillPhase > CoverColor.A ? FillColor with { A = FillPhase } : CoverColor;
        return Rendering.Paint.Picture(tint, Additive, Grayscale, cover);
    }

    public void CopyFrom(Material other)
    {
        Sprite = other.Sprite;
        Additive = other.Additive;
        Grayscale = other.Grayscale;
        CoverColor = other.CoverColor;
        FillColor = other.FillColor;
        FillPhase = other.FillPhase;
    }
}
