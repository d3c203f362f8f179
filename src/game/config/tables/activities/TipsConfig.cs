/*
 * Holds tips by number, with text that OfCell does not check as language keys.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class TipsConfig
{
    public int Id { get; set; }
    public string Tips { get; set; } = "";
    public string Note { get; set; } = "";
}

public sealed class TipsConfigTable : ConfigTable<int, TipsConfig>;
