/*
 * Stores the player's equipment by guid; ModuleUnlocked takes a single entry, worn or not, as
 * reason to unlock the equipment module.
 */
using GameModule.EquipmentSystem;
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseEquipments : PlayerModel
{
    [ServiceOwned] protected Dictionary<string, EquipmentData> contents = []; // every owned item, worn or not, by guid

    protected BaseEquipments() => Contents = Bind(nameof(contents), () => contents);

    public DBDictionary<string, EquipmentData> Contents { get; }

    protected override void SetDefaults() => contents = [];
}

public sealed class Equipments : BaseEquipments;
