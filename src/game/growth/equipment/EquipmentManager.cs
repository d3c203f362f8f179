using System.Globalization;
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.Reward;
using GameModule.RoleSystem;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using HttpLibrary.Response;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>
/// The changes that a player can make to equipment. The service decides each, and an event announces it; the screen that
/// asked may have closed by then.
/// </summary>
public sealed class EquipmentManager : Singleton<EquipmentManager>, IEventSender
{
    public const int OneLevel = 0;
    public const int AllAffordableLevels = 1;

    /// <summary>What a hero without a weapon fights with.</summary>
    public static int DefaultWeaponSkillId => ConfigManager.GetCSVConfig<GameCoreConst>().DefaultWeaponSkillId;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    private static TipsConst Tips => ConfigManager.GetCSVConfig<TipsConst>();

    /// <summary>Called once the tables are loaded. Equipment keeps no index of them.</summary>
    public void Initialize()
    {
    }

    public int GetUpgradeMaterialId(EquipmentType type) => EquipmentUnit.MaterialId((int)type);

    /// <summary>Wears the item, or takes it off when it is worn.</summary>
    public void PutOnOrDown(string guid) => Request("appEquipmentUse", new() { ["id"] = guid }, OnPutOnOrDown, refusalTip: null);

    /// <param name="guid">The item.</param>
    /// <param name="type"><see cref="OneLevel"/> or <see cref="AllAffordableLevels"/>.</param>
    public void Upgrade(string guid, int type)
    {
        if (EquipmentUnit.GetData(guid) is not { } item)
            return;
        if (EquipmentUnit.UpgradeObstacle(item) is { } obstacle)
        {
            Refuse(obstacle);
            return;
        }

        Request("appEquipmentUpgrade", new() { ["id"] = guid, ["type"] = type }, OnUpgraded, Tips.UnableUpgrade);

        void OnUpgraded(JsonObject data)
        {
            if (ApplyLevelChange(guid, data) is not null)
                AudioManager.Instance.PlaySound("Upgrade");
        }
    }

    /// <summary>Takes the item back to level 1 for a refund. False when the player has no such item.</summary>
    public bool DecomposeLevel(string guid)
    {
        if (EquipmentUnit.GetData(guid) is null)
            return false;

        Request("appEquipmentDecompose", new() { ["id"] = guid }, OnDecomposed, Tips.NetworkConnectionError);
        return true;

        void OnDecomposed(JsonObject data)
        {
            if (ApplyLevelChange(guid, data) is not { } block || RewardDialog.Create() is not { } popup)
                return;

            AudioManager.Instance.PlaySound("Decompose");
            popup.Initialize(block);
            popup.Play();
        }
    }

    public void Merge(string mainGuid, List<string> others) =>
        Request("appEquipmentCompose", new() { ["consumes"] = others, ["target"] = mainGuid }, OnMerged, Tips.NotMerge);

    public void MergeAll() => Request("equipmentComposeAll", body: null, OnMerged, Tips.NotMerge);

    /// <summary>Makes an item on this device alone. The service does not learn of it.</summary>
    public void GetNewEquipment(int id, int level, int quality)
    {
        var item = new EquipmentData
        {
            Guid = string.Create(CultureInfo.InvariantCulture, $"{Application.Clock.GetLocalNow():yyMMddHHmmssfff}{id}"),
            EquipmentId = id,
            QualityId = quality,
            Level = level,
            Type = EquipmentRows.Bases[id].EquipmentType,
        };
        DB.Equipments.Contents.Add(item.Guid, item);
        this.DispatchEvent(Witness<GetNewEquipmentEvent>._, item.Guid);
    }

    /// <summary>Tells the player, with a toast and a sound, why nothing happened.</summary>
    internal static void Refuse(string tip)
    {
        AudioManager.Instance.PlaySound("Denied");
        MessageTip.Create(tip);
    }

    private static void Request(
        string operation, Dictionary<string, object>? body, Action<JsonObject> onSucceed, string? refusalTip) =>
        HttpManager.Instance.Call(operation, body, onSucceed, refusalTip is null ? null : _ => Refuse(refusalTip));

    private void OnPutOnOrDown(JsonObject data)
    {
        AudioManager.Instance.PlaySound("WearEquip");
        var putOn = data.Text("id") ?? "";
        var slot = data.Read<int>("type");
        var slots = RoleUtility.GetData().Equipments;
        var putDown = (slots.TryGetValue(slot, out var previous) ? previous : data.Text("removeId")) ?? "";
        slots[slot] = putOn;
        DB.Roles.Contents.Save();

        this.DispatchEvent(Witness<PutOnOrDownEquipmentEvent>._, putOn, putDown);
        if (EquipmentUnit.GetData(putOn) is { } worn)
            LogEvent.I.EquipOperateOn(worn);
        if (EquipmentUnit.GetData(putDown) is { } removed)
            LogEvent.I.EquipOperateDown(removed);
    }

    /// <returns>The reply's update block, or null when it changed no item.</returns>
    private CommonResponseDataHandle.UpdateDataResponseData? ApplyLevelChange(string guid, JsonObject data)
    {
        if (CommonResponseDataHandle.UpdateDataResponse(data) is not { equipments: [_, ..] } block)
            return null;

        foreach (var item in block.equipments)
            this.DispatchEvent(Witness<EquipmentUpdatedLevelEvent>._, guid, item.oldLevel, item.Level);
        return block;
    }

    private void OnMerged(JsonObject data)
    {
        if (CommonResponseDataHandle.UpdateDataResponse(data) is not { equipments: [_, ..], equipmentsConsume: [_, ..] } block)
            return;

        IEnumerable<string> results = block.equipments.ConvertAll(item => item.Guid);
        IEnumerable<string> consumed = block.equipmentsConsume;
        var returned = block.common.ToDictionary(item => item.id, item => item.count - item.oldCount);
        this.DispatchEvent(Witness<EquipmentMergedEvent>._, results, consumed, returned);
    }
}
