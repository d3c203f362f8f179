using GameCore;
using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.GrowthFund;
using GameModule.ModuleUnlocked;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Online;
using UserData;

namespace HttpLibrary.Response;

/// <summary>The one place where the changes that a reply reports are written into the player's data.</summary>
public static partial class CommonResponseDataHandle
{
    /// <summary>Applies the reply's update block and returns it with the old values filled in; null when it has none.</summary>
    public static UpdateDataResponseData? UpdateDataResponse(JsonObject data)
    {
        if (data.Read<UpdateDataResponseData>("UpdateData") is not { } block)
            return null;

        StoreConsumables(block.common);
        StoreEquipment(block.equipments);
        RemoveEquipment(block.equipmentsConsume);
        if (data.Read<long?>("User", "lastEnergyRecoverTime") is { } recovered)
            DB.User.LastEnergyRecoverTime = recovered;
        BagManager.Instance.NotifyConsumableChanged(block.common);
        return block;
    }

    /// <summary>Applies the reply and shows the gains. A new player level takes effect when the popup is closed.</summary>
    public static void ReceiveAward(JsonObject data)
    {
        if (UpdateDataResponse(data) is not { } block)
            return;

        var newLevel = data.Read<int?>("User", "playerLv");
        for (var level = DB.User.PlayerLv; level < newLevel; level++)
            UndoLevelUp(block.common, ConfigManager.GetCSVConfig<UserLevelConfigTable>()[level]);

        if (RewardDialog.Create() is not { } popup)
            return;
        popup.Initialize(block);
        popup.Play();
        if (newLevel is { } reached)
            popup.OnCloseCallback = () => GamePlayManager.Instance.DBUpdatePlayerLv(reached);
    }

    /// <summary>Sends an operation that pays a reward, and receives it.</summary>
    public static HttpHolder Claim(string operation, IReadOnlyDictionary<string, object>? body, Action onReceived) =>
        HttpManager.Instance.Call(operation, body, reply =>
        {
            ReceiveAward(reply);
            onReceived();
        });

    /// <summary>The last step of a paid pack's grant, which may open a grade of the growth fund.</summary>
    public static void ApplyPackGrant(JsonObject data) => GrowthFundManager.Instance.ProcessIAPValidationData(data);

    private static void StoreConsumables(List<ItemModel> items)
    {
        var wallet = DB.Consumables.Contents;
        foreach (var item in items)
        {
            if (wallet.TryGetValue(item.id, out var held))
                item.oldCount = held;
            wallet[item.id] = item.count;
        }
        if (items.Count > 0)
            wallet.Save();
    }

    private static void StoreEquipment(List<EquipmentItem> items)
    {
        if (items.Count == 0)
            return;

        foreach (var item in items)
        {
            item.oldLevel = EquipmentUnit.GetData(item.Guid)?.Level ?? 0;
            DB.Equipments.Contents[item.Guid] = item;
        }
        DB.Equipments.Contents.Save();

        if (DB.ModuleUnlocked.EquipUnlock())
        {
            ModuleUnlockManager.Instance.Unlock(ModuleUnlockEnum.Equip);
            DB.ModuleUnlocked.PatrolRevenueUnlock();
            DB.ModuleUnlocked.NovicePackUnlock();
        }
    }

    private static void RemoveEquipment(List<string> guids)
    {
        if (guids.Count == 0)
            return;

        foreach (var guid in guids)
            DB.Equipments.Contents.Remove(guid);
        if (DB.Roles.Contents.TryGetValue(EquipmentUnit.EquipmentRoleId, out var role))
        {
            foreach (var (slot, _) in role.Equipments.Where(worn => guids.Contains(worn.Value)).ToList())
                role.Equipments.Remove(slot);
        }
        DB.Equipments.Contents.Save();
        DB.Roles.Contents.Save();
    }

    // For the popup alone: experience spent on the level counts as gained, and the level's award has a popup of its own.
    private static void UndoLevelUp(List<ItemModel> shown, UserLevelConfig level)
    {
        const int exp = (int)SpecialConsumable.Exp;
        if (shown.Find(item => item.id == exp) is { } experience)
            experience.count += level.Exp;
        else
            shown.Add(new ItemModel { id = exp, count = level.Exp });

        foreach (var award in RewardParse.Items(level.AwardKey).Where(award => award.Count > 0))
        {
            if (shown.Find(item => item.id == award.Id) is not { } entry)
                continue;
            entry.count -= award.Count;
            if (entry.count <= 0)
                shown.Remove(entry);
        }
    }
}
