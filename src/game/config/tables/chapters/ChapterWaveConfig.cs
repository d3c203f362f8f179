using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A wave of a chapter's timetable. Each chapter has its own file, whose last row is the final wave.</summary>
public sealed class ChapterWaveConfig
{
    public int Id { get; set; }
    public string Mark { get; set; } = "";
    public int StartTime { get; set; } // seconds of wave time, which stands still in boss fights
    public int EndTime { get; set; }
    public int Difficulty { get; set; }
    public Dictionary<int, int> Refresh { get; set; } = []; // milliseconds between spawns
    public Dictionary<int, int> Min { get; set; } = []; // count that the living are topped up to
    public int Location { get; set; } // spawn distance: 0 is 5-6 units, 1 is 6-8, 2 is 9-10, else 10-11
    public List<string> MustRefresh { get; set; } = []; // "monster:count:delay" each
    public List<int> BossId { get; set; } = [];
    public AssetRef? BossTemplate { get; set; } // the arena, without which there is no boss fight
    public float CameraScale { get; set; } // 0 leaves the camera as it is
    public Dictionary<int, int> ItemBox { get; set; } = []; // milliseconds between spawns
    public int Foreshow { get; set; } // banner: 1 boss, 2 swarm
    public Dictionary<int, AssetRef?> MonsterGroup { get; set; } = []; // formations
}

public sealed class ChapterWaveConfigTable : ConfigTable<int, ChapterWaveConfig>;
