using GameModule.BagSystem;
using Holdout.Config;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>Questions about the player's equipment, answered from the stored data and the tables; nothing is cached.</summary>
public static class EquipmentUnit
{
    /// <summary>All roles share the equipment of this one.</summary>
    public const int EquipmentRoleId = 0;

    public const int NoWeapon = -1;

    /// <summary>The CombineType of a quality that merges with any equipment of its slot.</summary>
    public const int CombineBySlot = 0;

    public static EquipmentData? GetData(string? guid) =>
        guid is null ? null : DB.Equipments.Contents.AsDict.GetValueOrDefault(guid);

    public static List<string> GetRoleEquipments() =>
        DB.Roles.Contents.TryGetValue(EquipmentRoleId, out var role)
            ? [.. role.Equipments.Values.Where(guid => !string.IsNullOrEmpty(guid))]
            : [];

    public static IEnumerable<EquipmentData> WornItems() => GetRoleEquipments().Select(GetData).OfType<EquipmentData>();

    public static bool IsEquipping(string guid) => GetRoleEquipments().Contains(guid);

    public static int GetEquipWeaponId() =>
        WornItems().FirstOrDefault(item => item.Type == (int)EquipmentType.Weapon)?.EquipmentId ?? NoWeapon;

    public static int GetEquipWeaponIdOr(int unarmedId) => IsEquipWeapon() ? GetEquipWeaponId() : unarmedId;

    public static bool IsEquipWeapon() => GetEquipWeaponId() != NoWeapon;

    /// <summary>The consumable that upgrades the items of a slot.</summary>
    public static int MaterialId(int equipmentType) => (int)SpecialConsumable.Length + equipmentType;

    /// <summary>The type is an <see cref="EquipmentAttributesType"/>. Without an attributes row, (0, 0).</summary>
    public static (int Type, int Value) GetSingleBaseValue(int equipmentId, int qualityId, int level) =>
        EquipmentRows.AttributesOf(equipmentId).FirstOrDefault(row => row.QualityId == qualityId) is { } found
            ? (found.NumericalFormula.Type, found.NumericalFormula.GetValue(level))
            : default;

    public static (int Type, int Value) GetSingleBaseValue(string guid) =>
        GetData(guid) is { } item ? GetSingleBaseValue(item.EquipmentId, item.QualityId, item.Level) : default;

    /// <summary>The totals of the worn items.</summary>
    public static (int Attack, int Health) GetBaseValue()
    {
        var values = GetRoleEquipments().ConvertAll(GetSingleBaseValue);
        return (Total(EquipmentAttributesType.Attack), Total(EquipmentAttributesType.Health));

        int Total(EquipmentAttributesType type) => values.Where(each => each.Type == (int)type).Sum(each => each.Value);
    }

    /// <summary>
    /// What an item's qualities up to its own grant: how often each skill group is listed, and the sum of each attribute.
    /// </summary>
    public static (Dictionary<int, int> Groups, Dictionary<int, float> Parameters) GetUnlockedSkillsData(
        int equipmentId, int qualityId) => SumSkills(UnlockedRows(equipmentId, qualityId));

    public static (Dictionary<int, int>? Groups, Dictionary<int, float>? Parameters) GetUnlockedSkillsData(string guid) =>
        GetData(guid) is { } item ? GetUnlockedSkillsData(item.EquipmentId, item.QualityId) : default;

    /// <summary>The same over all worn items.</summary>
    public static (Dictionary<int, int> Groups, Dictionary<int, float> Parameters) GetSkillValue() =>
        SumSkills(WornItems().SelectMany(item => UnlockedRows(item.EquipmentId, item.QualityId)));

    /// <summary>The gold and the material that an item of this level costs today, by consumable id.</summary>
    public static Dictionary<int, int> GetConsumed(int equipmentType, int level)
    {
        var steps = ConfigManager.GetCSVConfig<EquipmentLevelCostConfigTable>().Rows.Values.Where(row => row.Id < level).ToList();
        return Price(equipmentType, steps.Sum(step => step.Gold), steps.Sum(step => step.Material));
    }

    /// <summary>What taking the item back to level 1 returns: what its levels were bought for, when the service kept it.</summary>
    public static Dictionary<int, int> GetConsumed(EquipmentData item) =>
        item.Paid is { } paid ? Price(item.Type, paid.Gold, paid.Material) : GetConsumed(item.Type, item.Level);

    private static Dictionary<int, int> Price(int equipmentType, int gold, int material) => new()
    {
        [(int)SpecialConsumable.Gold] = gold,
        [MaterialId(equipmentType)] = material,
    };

    /// <summary>The tip that says why the item cannot rise a level now; null when it can.</summary>
    public static string? UpgradeObstacle(EquipmentData item)
    {
        var tips = ConfigManager.GetCSVConfig<TipsConst>();
        var wallet = BagManager.Instance;
        if (item.IsAtMaxLevel)
            return tips.UnableUpgrade;
        if (!wallet.CheckConsumableCost(SpecialConsumable.Gold, item.NextLevelCost.Gold))
            return tips.InsufficientGold;
        return wallet.CheckConsumableCost(MaterialId(item.Type), item.NextLevelCost.Material) ? null : tips.InsufficientMaterials;
    }

    public static bool CanUpgrade(EquipmentData item) => UpgradeObstacle(item) is null;

    /// <summary>Whether the player owns enough partners to raise the item's quality.</summary>
    public static bool CanMerge(EquipmentData item) =>
        !item.IsBestQuality && GetMerges(item.Guid)?.Count >= item.Quality.CombineConsumableNumber;

    public static bool AnyMergeable()
    {
        var partners = new MergePartners();
        return DB.Equipments.Contents.Values.Any(partners.CanMerge);
    }

    /// <summary>
    /// Answers <see cref="CanMerge(EquipmentData)"/> for many items at the cost of one walk over the bag, which it counts as
    /// it is now: make a new one after a change.
    /// </summary>
    public sealed class MergePartners
    {
        private readonly Dictionary<(int Quality, int Id), int> _byId = [];
        private readonly Dictionary<(int Quality, int Slot), int> _bySlot = [];

        public MergePartners()
        {
            foreach (var item in DB.Equipments.Contents.Values)
            {
                Count(_byId, (item.QualityId, item.EquipmentId));
                Count(_bySlot, (item.QualityId, item.Type));
            }
        }

        /// <summary>The same as <see cref="GetMerges(string)"/>'s count, or null where that is null.</summary>
        public int? Count(EquipmentData item)
        {
            if (QualityOf(item.QualityId) is not { } quality)
                return null;

            int wanted = quality.CombineQualityId;
            if (quality.CombineType != CombineBySlot)
                return _byId.GetValueOrDefault((wanted, item.EquipmentId)) - (item.QualityId == wanted ? 1 : 0);
            if (EquipmentRows.Bases.GetRowData(item.EquipmentId) is not { } equipment)
                return null;
            int slot = equipment.EquipmentType;
            return _bySlot.GetValueOrDefault((wanted, slot)) - (item.QualityId == wanted && item.Type == slot ? 1 : 0);
        }

        public bool CanMerge(EquipmentData item) =>
            !item.IsBestQuality && Count(item) >= item.Quality.CombineConsumableNumber;

        private static void Count<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
            counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    /// <summary>The owned items, worn or not, that could be merged into such an item. Null when its rows are missing.</summary>
    public static List<string>? GetMerges(int equipmentId, int qualityId)
    {
        if (QualityOf(qualityId) is not { } quality)
            return null;

        var candidates = DB.Equipments.Contents.Values.Where(item => item.QualityId == quality.CombineQualityId);
        if (quality.CombineType != CombineBySlot)
            candidates = candidates.Where(item => item.EquipmentId == equipmentId);
        else if (EquipmentRows.Bases.GetRowData(equipmentId) is { } equipment)
            candidates = candidates.Where(item => item.Type == equipment.EquipmentType);
        else
            return null;
        return [.. candidates.Select(item => item.Guid)];
    }

    public static List<string>? GetMerges(string guid)
    {
        var merges = GetData(guid) is { } item ? GetMerges(item.EquipmentId, item.QualityId) : null;
        merges?.Remove(guid);
        return merges;
    }

    /// <summary>Whether there are enough partners for a merge and every one of them qualifies.</summary>
    public static bool CheckCondition(string mainKey, IReadOnlyCollection<string> others) =>
        GetData(mainKey) is { } main
        && QualityOf(main.QualityId) is { } quality
        && others.Distinct().Count() >= quality.CombineConsumableNumber
        && GetMerges(mainKey) is { } merges
        && others.All(merges.Contains);

    private static EquipmentQualityConfig? QualityOf(int qualityId) => EquipmentRows.Qualities.GetRowData(qualityId);

    private static IEnumerable<EquipmentAttributesConfig> UnlockedRows(int equipmentId, int qualityId) =>
        EquipmentRows.AttributesOf(equipmentId).Where(row => row.QualityId <= qualityId);

    private static (Dictionary<int, int>, Dictionary<int, float>) SumSkills(IEnumerable<EquipmentAttributesConfig> rows)
    {
        var groups = new Dictionary<int, int>();
        var parameters = new Dictionary<int, float>();
        foreach (var row in rows)
        {
            foreach (var group in row.SkillGroupIds)
                groups[group] = groups.GetValueOrDefault(group) + 1;
            foreach (var (attribute, value) in row.Parameters)
                parameters[attribute] = parameters.GetValueOrDefault(attribute) + value;
        }
        return (groups, parameters);
    }
}
