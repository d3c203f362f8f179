using GameModule.Reward;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A treasure box on the chapter map.</summary>
public sealed class ChapterBoxConfig
{
    public int Id { get; set; }
    public int ChapterId { get; set; }
    public int Time { get; set; } // seconds survived that earn it, or 0 when only a clear does
    public AssetRef? Icon { get; set; }
    public List<RewardItem> Award { get; set; } = [];

    public bool IsForClearing() => Time <= 0;
}

public sealed class ChapterBoxConfigTable : ConfigTable<int, ChapterBoxConfig>;
