using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The tutorial of a module, by the name of its ModuleUnlockEnum value.</summary>
public sealed class TutorialsConfig
{
    public string Id { get; set; } = "";
    public AssetRef? Asset { get; set; } // the script, as JSON
}

public sealed class TutorialsConfigTable : ConfigTable<string, TutorialsConfig>;
