using GameModule.ModuleUnlocked;

namespace UserData;

/// <summary>
/// One mark for each module of the home screen; a module without a mark is locked. Each rule returns whether it has just
/// unlocked its module.
/// </summary>
public sealed class ModuleUnlocked : BaseModuleUnlocked, IEventSender
{
    public const int Unannounced = 0;
    public const int Announced = 1;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    private static bool HasTalents => DB.User.TalentActive.Count > 0;
    private static bool HasEquipment => DB.Equipments.Contents.Count > 0;

    /// <summary>Null while the module is locked.</summary>
    public int? MarkOf(ModuleUnlockEnum module) => Contents.TryGetValue(module.ToString(), out var mark) ? mark : null;

    public bool TalentUnlock() => DB.User.HasReachedChapter && !HasTalents && Unlock(ModuleUnlockEnum.Talent);

    public bool StoreUnlock() => DB.User.HasReachedChapter && !HasEquipment && Unlock(ModuleUnlockEnum.Store);

    public bool EquipUnlock() => DB.User.HasReachedChapter && HasEquipment && Unlock(ModuleUnlockEnum.Equip);

    public bool PatrolRevenueUnlock() => DB.User.MaxChapter > 0 && Unlock(ModuleUnlockEnum.PatrolRevenue);

    public bool NovicePackUnlock() => DB.User.MaxChapter > 0 && Unlock(ModuleUnlockEnum.NovicePack);

    /// <summary>Rebuilds three marks from what the player owns: a module that is in use needs no announcement.</summary>
    public void CheckUnlocked()
    {
        if (HasEquipment)
            Contents.Set(nameof(ModuleUnlockEnum.Equip), Announced);
        else
            Contents.Remove(nameof(ModuleUnlockEnum.Equip));
        Contents.Set(nameof(ModuleUnlockEnum.Talent), HasTalents ? Announced : Unannounced);
        Contents.Set(nameof(ModuleUnlockEnum.Store), HasEquipment ? Announced : Unannounced);
    }

    private bool Unlock(ModuleUnlockEnum module)
    {
        if (Contents.ContainsKey(module.ToString()))
            return false;
        Contents.Set(module.ToString(), Unannounced);
        return true;
    }
}
