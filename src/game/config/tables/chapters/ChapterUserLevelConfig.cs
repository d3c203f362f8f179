using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A level of the hero inside a run. Ids run from 1 without gaps.</summary>
public sealed class ChapterUserLevelConfig
{
    public int Id { get; set; }
    public int Exp { get; set; } // to the next level
}

public sealed class ChapterUserLevelConfigTable : ConfigTable<int, ChapterUserLevelConfig>;
