using Holdout.Config;
using Tembrel.CSVConfig;

namespace GameModule.BagSystem;

public enum SpecialConsumable
{
    [RowOf<ConsumablesBaseConfigTable>] Gold,
    [RowOf<ConsumablesBaseConfigTable>] Gem,
    [RowOf<ConsumablesBaseConfigTable>] Energy,
    [RowOf<ConsumablesBaseConfigTable>] Exp,
    [RowOf<ConsumablesBaseConfigTable>] Stone,

    /// <summary>The first material. Adding an equipment slot to it gives that slot's upgrade material.</summary>
    [RowOf<ConsumablesBaseConfigTable>] Length = 100,
}
