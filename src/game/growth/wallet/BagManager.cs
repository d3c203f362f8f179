/*
 * Answers how much of a currency or material the player owns and tells listeners when a count
 * changes. Counts are read from DB and never written here, so a caller stores the new counts
 * before it calls NotifyConsumableChanged. Each change passes through SendUpdateEvent, which
 * updates analytics, and then Raise, which picks the event. SyncFromDB goes straight to Raise and
 * leaves analytics alone.
 */
using Holdout.Config;
using Holdout.Online;
using HttpLibrary.Response;
using UserData;

namespace GameModule.BagSystem;

/// <summary>The wallet: reads the counts of currencies and materials, and announces their changes.</summary>
public sealed class BagManager : Singleton<BagManager>, IEventSender
{
    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>
    /// An id the player has no entry for counts as 0.
    /// </summary>
    public int GetConsumableNumber(int id) => DB.Consumables.Contents.AsDict.GetValueOrDefault(id);

    public int GetConsumableNumber(SpecialConsumable currency) => GetConsumableNumber((int)currency);

    /// <summary>
    /// An exact match is enough: 50 owned covers a cost of 50.
    /// </summary>
    public bool CheckConsumableCost(int id, int number) => GetConsumableNumber(id) >= number;

    public bool CheckConsumableCost(SpecialConsumable currency, int number) => CheckConsumableCost((int)currency, number);

    public ConsumablesBaseConfig? GetMaterialInfo(int id) =>
        ConfigManager.GetCSVConfig<ConsumablesBaseConfigTable>().GetRowData(id);

    public void NotifyConsumableChanged(IEnumerable<CommonResponseDataHandle.ItemModel> items)
    {
        foreach (var item in items)
            SendUpdateEvent(item.id, item.oldCount, item.count);
    }

    public void SendUpdateEvent(int id, int old, int now)
    {
        // Exp and the materials have no user property, so for them only the event is raised.
        if (UserPropertyOf((SpecialConsumable)id) is { } property)
            LogEvent.I.UserSet(property, now);
        Raise(id, old, now);
    }

    /// <summary>Announces the five currencies as if each had risen from 0.</summary>
    public void SyncFromDB()
    {
        // Relies on the enum's order: Gold to Stone are 0 to 4 without a gap. A currency declared
        // between them joins the loop, while the materials from 100 on stay out.
        for (var id = (int)SpecialConsumable.Gold; id <= (int)SpecialConsumable.Stone; id++)
            Raise(id, 0, DB.Consumables.Contents.Get(id));
    }

    private static string? UserPropertyOf(SpecialConsumable currency) => currency switch
    {
        SpecialConsumable.Gold => "Money",
        SpecialConsumable.Gem => "Diamond",
        SpecialConsumable.Energy => "Energy",
        SpecialConsumable.Stone => "Stone",
        _ => null,
    };

    private void Raise(int id, int old, int now)
    {
        // The cast accepts any number, so a material id such as 103 matches no case and falls to
        // the default, whose event carries the id because its type doesn't tell which consumable
        // changed.
        switch ((SpecialConsumable)id)
        {
            case SpecialConsumable.Gold:
                this.DispatchEvent(Witness<GoldUpdatedEvent>._, old, now);
                break;
            case SpecialConsumable.Gem:
                this.DispatchEvent(Witness<GemUpdatedEvent>._, old, now);
                break;
            case SpecialConsumable.Energy:
                this.DispatchEvent(Witness<EnergyUpdatedEvent>._, old, now);
                break;
            case SpecialConsumable.Exp:
                this.DispatchEvent(Witness<ExpUpdatedEvent>._, old, now);
                break;
            case SpecialConsumable.Stone:
                this.DispatchEvent(Witness<StoneUpdatedEvent>._, old, now);
                break;
            default:
                this.DispatchEvent(Witness<ConsumableUpdatedEvent>._, id, old, now);
                break;
        }
    }
}
