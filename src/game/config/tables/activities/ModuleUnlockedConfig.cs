using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The announcement of a module, by the name of its ModuleUnlockEnum value.</summary>
public sealed class ModuleUnlockedConfig
{
    public string Id { get; set; } = "";
    public AssetRef? Asset { get; set; }
    [LanguageKey] public string Desc { get; set; } = "";
}

public sealed class ModuleUnlockedConfigTable : ConfigTable<string, ModuleUnlockedConfig>;
