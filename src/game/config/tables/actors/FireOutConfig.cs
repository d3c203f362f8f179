using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>Something fired or placed by a skill or a monster: a bullet, an area, a mine.</summary>
public sealed class FireOutConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public AssetRef? Archetype { get; set; }
    public AssetRef? VisualEffect { get; set; }
    public AssetRef? ExplosionEffect { get; set; }
}

public sealed class FireOutConfigTable : ConfigTable<int, FireOutConfig>;
