/*
 * Holds the seven-day tasks by their own Id rather than by day, so finding one day's tasks means
 * filtering Rows; a repeated Id throws while reading.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class SevenDaysTaskConfig
{
    public int Id { get; set; }
    public int Day { get; set; } // 1 to 7
    public string TaskType { get; set; } = "";
    public int Target { get; set; }
    public int Score { get; set; }
    [RewardString] public string Award { get; set; } = "";
    [LanguageKey] public string Desc { get; set; } = ""; // formatted with the target
}

public sealed class SevenDaysTaskConfigTable : ConfigTable<int, SevenDaysTaskConfig>;
