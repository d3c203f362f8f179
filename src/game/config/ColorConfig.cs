/*
 * Reads a colour cell for Column's parser table and converts to Color implicitly wherever one is
 * expected.
 */
namespace Tembrel.CSVConfig;

/// <summary>A colour cell: "r|g|b" or "r|g|b|a", each from 0 to 1. Anything else is the clear colour.</summary>
public sealed class ColorConfig
{
    private Color _color;

    public static implicit operator Color(ColorConfig config) => config._color;

    public static ColorConfig Parse(string content)
    {
        var pieces = content.Split('|');
        // A wrong count gives the clear colour silently; only a malformed number is logged.
        if (pieces.Length is not (3 or 4))
            return new ColorConfig();

        try
        {
            var parts = Array.ConvertAll(pieces, Column.ParseFloat);
            // Three pieces mean opaque: "1|0.5|0" gets an alpha of 1.
            return new ColorConfig { _color = new Color(parts[0], parts[1], parts[2], parts.Length == 4 ? parts[3] : 1) };
        }
        catch (FormatException failure)
        {
            Log.Error($"Parsing color config failed with exception:{failure}");
            return new ColorConfig();
        }
    }
}
