using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class MonsterConfig
{
    public int Id { get; set; }
    public string Namedes { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? Archetype { get; set; }
    public AssetRef? Animation { get; set; }
    public int Hp { get; set; } // before the wave's difficulty
    public int Attack { get; set; }
    public float Speed { get; set; }
    public int PlayerExpCoefficient { get; set; }
    public int ChapterExpCoefficient { get; set; } // value of the gem that it may drop
    public float ChapterExpProbability { get; set; } // chance of that gem, 0 to 1
    public float ShadowSize { get; set; }
    public float BodySize { get; set; }
    public int DropId { get; set; } // below 1 drops nothing
    public List<int> Flag { get; set; } = []; // element kind bits
}

public sealed class MonsterConfigTable : ConfigTable<int, MonsterConfig>;
