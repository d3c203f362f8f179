using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class AudioConfig
{
    public string Id { get; set; } = "";
    public AssetRef? Asset { get; set; }
    public float Volume { get; set; }
    public float Interval { get; set; } // seconds before the key plays again
    public bool Load { get; set; } // at start-up instead of at the first play
}

public sealed class AudioConfigTable : ConfigTable<string, AudioConfig>;
