using GameCore.Skills;
using GameCore.UI;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.Components;

// What a level-up offers. The lists that are handed out are valid until the same question is asked again.
public sealed partial class SkillOwner
{
    public const int MaxRandomSkillCount = 3;

    private readonly List<SkillConfig> _selectableSkills = [];
    private readonly HashSet<int> _ownedSkillGroups = [];
    private readonly List<SkillConfig> _outputRandomSkills = [];

    /// <summary>Up to three different rows, drawn by weight. There may be none.</summary>
    public IReadOnlyList<SkillConfig> GetRandomSkillToLearn()
    {
        _outputRandomSkills.Clear();
        var pool = GetSelectableSkills(ignorePrerequisite: false);
        Draw(pool, static row => row.RandomFactor, _outputRandomSkills, MaxRandomSkillCount);
        return _outputRandomSkills;
    }

    /// <param name="ignorePrerequisite">Offers an advanced level even without a skill that opens it.</param>
    public List<SkillConfig> GetSelectableSkills(bool ignorePrerequisite)
    {
        _selectableSkills.Clear();
        _ownedSkillGroups.Clear();
        OfferNextLevels(ignorePrerequisite);
        OfferNewGroups();
        if (_selectableSkills.Count == 0)
            _selectableSkills.AddRange(Table.Rows.Values.Where(row => row.Kind == SkillType.Disposable));

        var level = Owner.GetComponent<ExpProperty>()?.Level ?? 0;
        var timeShare = GameManager.Instance.CurrentTimePercent;
        _selectableSkills.RemoveAll(row => !SkillAppearRequireItem.Parse(row.AppearRequire).IsMetBy(level, timeShare));
        return _selectableSkills;
    }

    /// <summary>Moves rows from the pool until there are enough. Once no weight is left, all are equally likely.</summary>
    private static void Draw<T>(List<T> pool, Func<T, int> weightOf, List<T> drawn, int wanted)
    {
        while (drawn.Count < wanted && pool.Count > 0)
            drawn.Add(pool.Sum(weightOf) > 0 ? pool.Pop(pool.Weight(weightOf)) : pool.PopRandom());
    }

    private void OfferNextLevels(bool ignorePrerequisite)
    {
        foreach (var skill in _skills)
        {
            if (skill.Config.Kind is not (SkillType.Weapon or SkillType.Attack or SkillType.Supply))
                continue;
            _ownedSkillGroups.Add(skill.Config.Group);
            if (Chains.GetNextLevel(skill.ID) is { } next && (ignorePrerequisite || IsOpen(next)))
                _selectableSkills.Add(next);
        }
    }

    private bool IsOpen(SkillConfig row) =>
        row is not { Level: AdvancedLevel, Kind: SkillType.Weapon or SkillType.Attack }
        || _skills.Exists(skill => row.AssociationGroup.Contains(skill.Config.Group));

    private void OfferNewGroups()
    {
        var hasAttackSlot = CountOf(SkillType.Weapon) + CountOf(SkillType.Attack) < MaxSkillCount;
        var hasSupplySlot = CountOf(SkillType.Supply) < MaxSkillCount;
        foreach (var (group, rows) in Chains.Groups)
        {
            var first = rows[0];
            var fits = (first.Kind == SkillType.Attack && hasAttackSlot) || (first.Kind == SkillType.Supply && hasSupplySlot);
            if (fits && !_ownedSkillGroups.Contains(group))
                _selectableSkills.Add(first);
        }
    }
}
