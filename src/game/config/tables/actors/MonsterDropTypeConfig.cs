/*
 * Holds drop rules by Id, each joining a fixed list with weighted draws.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The pick-ups that a monster leaves.</summary>
public sealed class MonsterDropTypeConfig
{
    public int Id { get; set; }
    public int DropType { get; set; }
    public string Describe { get; set; } = "";
    public List<int> MustDrop { get; set; } = [];
    public Dictionary<int, int> ChanceToDrop { get; set; } = []; // weights
    /// <summary>
    /// An empty cell is skipped by ParseRow and leaves 0 draws.
    /// </summary>
    public int RandomCount { get; set; } // draws from ChanceToDrop
}

public sealed class MonsterDropTypeConfigTable : ConfigTable<int, MonsterDropTypeConfig>;
