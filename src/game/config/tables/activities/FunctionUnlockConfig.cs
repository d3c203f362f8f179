/*
 * Holds unlock rows by Id; a line without exactly four cells ends the read before PostProcess.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class FunctionUnlockConfig
{
    public int Id { get; set; }
    public string Function { get; set; } = "";
    public string Des { get; set; } = "";
    public string UnlockType { get; set; } = "";
}

public sealed class FunctionUnlockConfigTable : ConfigTable<int, FunctionUnlockConfig>;
