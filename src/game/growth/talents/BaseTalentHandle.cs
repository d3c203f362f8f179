/*
 * Turns a talent effect's text into an object that can print it. Parse picks the subclass by the
 * first number, attaches the matching info row and lets Initialize read the value, which ToString
 * then shows.
 */
using Holdout.Config;
using Tembrel.CSVConfig;

namespace GameModule.TalentSystem;

/// <summary>A talent effect written as "type:value".</summary>
public abstract class BaseTalentHandle
{
    private const int AddHpMax = 1;
    private const int PercentAddHpMax = 2;

    public TalentInfoConfig? info;

    /// <returns>Null for a type that has no handle.</returns>
    public static BaseTalentHandle? Parse(string argv)
    {
        // "1:50" becomes 1 and 50 and prints "HP:+50"; "2:5" prints "HP:+%5". A known type needs a
        // second number, as Initialize reads it by index.
        var param = Array.ConvertAll(argv.Split(':'), Column.ParseInt);
        BaseTalentHandle? handle = param[0] switch
        {
            AddHpMax => new TalentLogicAddHpMax(),
            PercentAddHpMax => new TalentLogicPercentAddHpMax(),
            _ => null,
        };
        handle?.info = ConfigManager.GetCSVConfig<TalentInfoConfigTable>().GetRowData(param[0]);
        handle?.Initialize(param);
        return handle;
    }

    public abstract void Initialize(int[] param);
}

public sealed class TalentLogicAddHpMax : BaseTalentHandle
{
    private int _value;

    public override void Initialize(int[] param) => _value = param[1];

    public override string ToString() => $"HP:+{_value}";
}

public sealed class TalentLogicPercentAddHpMax : BaseTalentHandle
{
    private int _value;

    public override void Initialize(int[] param) => _value = param[1];

    public override string ToString() => $"HP:+%{_value}";
}
