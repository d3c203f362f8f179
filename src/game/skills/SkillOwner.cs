using GameCore.Skills;
using Holdout.Config;

namespace GameCore.Components;

/// <summary>The hero's skills: at most one row of each group, and at most one miracle.</summary>
public sealed partial class SkillOwner : BaseComponent
{
    /// <summary>The slots for weapon and attack skills together, and again for supply skills.</summary>
    public const int MaxSkillCount = 6;
    public const int AdvancedLevel = 6;

    private readonly List<BaseSkill> _skills = [];

    /// <summary>In the order of learning; a raised skill moves to the end.</summary>
    public IReadOnlyList<BaseSkill> Skills => _skills;

    private static SkillConfigTable Table => ConfigManager.GetCSVConfig<SkillConfigTable>();

    private static SkillRef Chains => ConfigManager.GetRef<SkillRef>();

    public SkillConfig? GetSkillConfig(int group) => _skills.Find(skill => skill.Config.Group == group)?.Config;

    public bool IsFirstSupplySkill() => CountOf(SkillType.Supply) == 0;

    public bool IsLastSupplySkill() => CountOf(SkillType.Supply) == MaxSkillCount - 1;

    /// <summary>
    /// Learns a row in place of the one it supersedes. A row that gives no skill is reported and changes nothing.
    /// </summary>
    public void AddSkill(int id)
    {
        if (Table.GetRowData(id) is not { } config)
            return;
        if (config.Kind == SkillType.Disposable)
        {
            DisposableSkill.Create(config)?.OnAdded(this);
            return;
        }
        var superseded = _skills.Find(skill =>
            skill.Config.Group == config.Group || (config.Kind == SkillType.Miracle && skill.Config.Kind == SkillType.Miracle));
        Replace(superseded, config, SupplyIncreaseWithout(superseded), logPrefix: "");
    }

    /// <summary>Raises the start skill that the hero's equipment names by one level.</summary>
    public void ReplaceUpgradeSkill()
    {
        var id = (int)Owner.GetAttribute(AttributeField.EquipRPGLevelIncreaseSkillValue);
        if (id == 0 || _skills.Find(skill => skill.ID == id) is not { } held)
            return;
        if (Chains.Groups[held.Config.Group].Find(row => row.Level == held.Config.Level + 1) is { } next)
            Replace(held, next, attributeIncrease: 0, logPrefix: "Upgrade ");
    }

    private int CountOf(SkillType kind) => _skills.Count(skill => skill.Config.Kind == kind);

    /// <summary>Equipment can strengthen the first supply skill and the one that fills the last slot.</summary>
    private float SupplyIncreaseWithout(BaseSkill? superseded) =>
        _skills.Count(skill => skill != superseded && skill.Config.Kind == SkillType.Supply) switch
        {
            0 => Owner.GetAttribute(AttributeField.EquipFirstSupplySkillIncreaseRatio),
            MaxSkillCount - 1 => Owner.GetAttribute(AttributeField.EquipLastSupplySkillIncreaseRatio),
            _ => 0,
        };

    private void Replace(BaseSkill? old, SkillConfig config, float attributeIncrease, string logPrefix)
    {
        if (SkillFactory.CreateSkill(config, attributeIncrease) is not { } skill)
        {
            MDebug.LogError($"Skill {config.Id} has the unknown method {config.Method}.");
            return;
        }

        var health = Owner.GetComponent<HealthProperty>();
        var hpBefore = health?.HP ?? 0;
        if (old is not null)
        {
            old.OnRemoved(this);
            MDebug.Log($"{logPrefix}Remove Skill:{old.ID}");
            _skills.Remove(old);
        }
        skill.OnAdded(this);
        _skills.Add(skill);
        MDebug.Log($"{logPrefix}Add Skill:{skill.ID}");

        // Between two levels of a skill that raises the maximum health, the maximum dips. That must cost the hero nothing.
        if (health?.HP < hpBefore)
            health.Change(hpBefore - health.HP);
    }
}
