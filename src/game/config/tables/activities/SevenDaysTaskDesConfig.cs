/*
 * Holds descriptions by a text Id, matched by case; GetRowData logs an unknown one.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class SevenDaysTaskDesConfig
{
    public string Id { get; set; } = "";
    public string Desc { get; set; } = "";
}

public sealed class SevenDaysTaskDesConfigTable : ConfigTable<string, SevenDaysTaskDesConfig>;
