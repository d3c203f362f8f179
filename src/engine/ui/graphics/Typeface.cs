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
    // PENDING(content): initialise with Resources.Load<Font>("ui/fonts/Bold") and Resources.Load<Font>("ui/fonts/Body").
    public Font? Bold { get; set; }
    public Font? Regular { get; set; }

    public Font? this[FontWeight weight] => weight == FontWeight.Bold ? Bold : Regular;
}
