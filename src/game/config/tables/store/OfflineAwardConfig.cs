using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>Patrol rates. Keys run from 0 without gaps, and the last row serves every higher chapter.</summary>
public sealed class OfflineAwardConfig
{
    public int MaxChapter { get; set; }
    public int Gold { get; set; } // per unit of patrol time
    public int Exp { get; set; }
    public string Pool { get; set; } = "";
    public string NumRange { get; set; } = "";
    public string FastPool { get; set; } = "";
}

public sealed class OfflineAwardConfigTable : ConfigTable<int, OfflineAwardConfig>;
