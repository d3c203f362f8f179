using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

public enum FontWeight
{
    Bold,
    Regular,
}

/// <summary>The fonts that every text is set in. Without them, as in a host with no content, texts are empty.</summary>
public sealed class Typeface
{
    public Font? Bold { get; set; } = Resources.Load<Font>("ui/fonts/Bold");
    public Font? Regular { get; set; } = Resources.Load<Font>("ui/fonts/Regular");

    public Font? this[FontWeight weight] => weight == FontWeight.Bold ? Bold : Regular;
}
