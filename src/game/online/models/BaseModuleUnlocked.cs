/*
 * Stores the marks that ModuleUnlocked reads and sets; a missing key means locked, so the empty
 * default locks each module.
 */
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseModuleUnlocked : PlayerModel
{
    [DeviceOwned] protected Dictionary<string, int> contents = []; // marks by module name

    protected BaseModuleUnlocked() => Contents = Bind(nameof(contents), () => contents);

    public DBDictionary<string, int> Contents { get; }

    protected override void SetDefaults() => contents = [];
}
