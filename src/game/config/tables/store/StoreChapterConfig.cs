/*
 * Ties a chapter to a store entry by their ids, with an optional asset and a limit on purchases.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The gift pack of a chapter.</summary>
public sealed class StoreChapterConfig
{
    public int Id { get; set; }
    public int ChapterId { get; set; }
    public int StoreId { get; set; }
    public AssetRef? Res { get; set; }
    public int Count { get; set; } // purchase limit
}

public sealed class StoreChapterConfigTable : ConfigTable<int, StoreChapterConfig>;
