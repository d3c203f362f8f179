using System.Globalization;

namespace GameCore.UI;

/// <summary>What a run must have reached before a skill row is offered, written as "minlevel:5|mintime:0.5".</summary>
/// <param name="MinTime">A share of the chapter's time.</param>
public readonly record struct SkillAppearRequireItem(int MinLevel, float MinTime)
{
    /// <summary>An item with an unknown key or without a value is ignored.</summary>
    public static SkillAppearRequireItem Parse(string data)
    {
        var item = new SkillAppearRequireItem();
        foreach (var entry in data.Split('|'))
        {
            item = entry.Split(':', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) switch
            {
                ["minlevel", var level, ..] => item with { MinLevel = int.Parse(level, CultureInfo.InvariantCulture) },
                ["mintime", var time, ..] => item with { MinTime = float.Parse(time, CultureInfo.InvariantCulture) },
                _ => item,
            };
        }
        return item;
    }

    public bool IsMetBy(int level, float timeShare) => level >= MinLevel && (MinTime <= 0 || timeShare >= MinTime);
}
