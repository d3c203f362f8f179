using Holdout.Config;

namespace GameCore.Skills;

/// <summary>The level chains of the skills: each group's rows by ascending level.</summary>
public sealed class SkillRef : ConfigRefBase
{
    private SkillConfigTable _configTableCache = new();
    private Dictionary<int, List<SkillConfig>> _groups = [];

    /// <summary>In the order in which the groups first appear in the table.</summary>
    public IReadOnlyDictionary<int, List<SkillConfig>> Groups => _groups;

    public override ConfigRefBase Build()
    {
        _configTableCache = ConfigManager.GetCSVConfig<SkillConfigTable>();
        _groups = _configTableCache.Rows.Values
            .GroupBy(skill => skill.Group)
            .ToDictionary(group => group.Key, group => group.OrderBy(skill => skill.Level).ToList());
        return this;
    }

    public List<SkillConfig>? GetGroup(int groupID) => _groups.Get(groupID);

    public SkillConfig? GetNextLevel(int currentSkillID)
    {
        if (_configTableCache.GetRowData(currentSkillID) is not { } current)
            return null;
        var chain = _groups[current.Group];
        return chain.ElementAtOrDefault(chain.IndexOf(current) + 1);
    }
}
