namespace GameModule.ModuleUnlocked;

/// <summary>The names are stored: they key the unlock marks, the announcements and the tutorials.</summary>
public enum ModuleUnlockEnum
{
    Talent,
    Equip,
    Store,
    PatrolRevenue,
    NovicePack,
}
