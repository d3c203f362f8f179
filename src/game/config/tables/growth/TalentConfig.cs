using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class TalentConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public int TalentType { get; set; } // 1 normal, 0 special
    public Dictionary<int, float> Value { get; set; } = [];
    public int Level { get; set; } // the tier, open above this player level
    public Dictionary<int, int> Gold { get; set; } = []; // the price
}

public sealed class TalentConfigTable : ConfigTable<int, TalentConfig>;
