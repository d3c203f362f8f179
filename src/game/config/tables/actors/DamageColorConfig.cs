using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The colour of damage numbers up to a ratio of damage to the hero's attack.</summary>
public sealed class DamageColorConfig
{
    public float Ratio { get; set; }
    public ColorConfig Color { get; set; } = new();
}

public sealed class DamageColorConfigTable : ConfigTable<float, DamageColorConfig>;
