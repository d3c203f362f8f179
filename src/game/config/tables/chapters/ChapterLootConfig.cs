using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>How much of a consumable one run of a chapter may drop.</summary>
public sealed class ChapterLootConfig
{
    public int Id { get; set; }
    public int ChapterId { get; set; }
    public int LootId { get; set; }
    public int MaxNumber { get; set; }
    public int ServerMaxNumber { get; set; }
}

public sealed class ChapterLootConfigTable : ConfigTable<int, ChapterLootConfig>;
