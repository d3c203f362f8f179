using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A chapter, in the order of the chapter map.</summary>
public sealed class ChapterConfig
{
    public int Id { get; set; }
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? BackgroundImage { get; set; } // template of the battle map
    public List<int> ShowEnemy { get; set; } = [];
    public AssetRef? WayPath { get; set; } // the path that leads to it on the chapter map
    public List<int> Location { get; set; } = []; // x and y of its marker on the chapter map
    public float DifficultyTimeInterval { get; set; } // seconds per difficulty step
    public float DifficultyRatio { get; set; } // on every monster's health and attack
    public int LoseGold { get; set; }
    public int LoseExp { get; set; }
    public int WinGold { get; set; }
    public int WinExp { get; set; }
    public Dictionary<int, float> TimeExp { get; set; } = [];
    public Dictionary<int, float> KillMonsterGold { get; set; } = [];
    public int MaxGameTime { get; set; }
    public int MaxKillGold { get; set; }
    public int MaxLootGold { get; set; }
    public int NotResurrectionTime { get; set; } // seconds before which no revive is offered
    public string ChapterWaveConfig { get; set; } = ""; // file name of its wave table
}

public sealed class ChapterConfigTable : ConfigTable<int, ChapterConfig>;
