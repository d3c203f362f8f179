using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class DrawCardsConfig
{
    public int Id { get; set; }
    [LanguageKey] public string Name { get; set; } = "";
    [LanguageKey] public string Desc { get; set; } = "";
    [LanguageKey] public string DescBase { get; set; } = "";
    public int OpenCount { get; set; }
    public int FreeCD { get; set; } // seconds between free draws, 0 for none
    public Dictionary<int, int> PreCost { get; set; } = []; // paid instead of gems when owned
    public int Cost { get; set; } // gems
    public string ShowRate { get; set; } = "";
    public string DrawPool { get; set; } = "";
    public int BaseCount { get; set; } // draws to the guarantee
    public int BasePool { get; set; }
    public int BigBase { get; set; } // draws to the big guarantee
    public int BigBasePool { get; set; }
}

public sealed class DrawCardsConfigTable : ConfigTable<int, DrawCardsConfig>;
