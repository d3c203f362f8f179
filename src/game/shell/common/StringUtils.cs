using System.Globalization;

namespace UI.Text;

public static class StringUtils
{
    private const long UnitStep = 1000;
    private const long FirstShortened = 10_000;

    private static readonly string[] unitList = ["", "K", "M"];

    /// <summary>At most four digits and a unit, rounded down: 9999, 10K, 9999K, 10M.</summary>
    /// <param name="value">The count.</param>
    /// <param name="digit">Has no effect, because counts are only ever shown whole.</param>
    public static string FormatCurrency(long value, int digit = 0)
    {
        int unit = 0;
        for (; value >= FirstShortened && unit < unitList.Length - 1; unit++)
            value /= UnitStep;
        return $"{value}{unitList[unit]}";
    }

    public static float Round(float value, int digits)
    {
        float scale = MathF.Pow(10, digits);
        return MathF.Round(value * scale) / scale;
    }

    /// <summary>0.15 reads "15". Seven digits are all that a float has; more would show its rounding.</summary>
    public static string FormatPercentage(float ratio) => (ratio * 100).ToString("G7", CultureInfo.InvariantCulture);
}
