using GameCore.Skills;
using Holdout.Config;

namespace GameCore.Components;

// What a miracle choice offers: first types, then the skills of the chosen type.
public sealed partial class SkillOwner
{
    public const int MaxRandomMiracleTypeCount = 2;

    private readonly List<MiracleTypeConfig> _outputRandomMiracleTypes = [];

    private static IEnumerable<MiracleTypeConfig> MiracleTypes =>
        ConfigManager.GetCSVConfig<MiracleTypeConfigTable>().Rows.Values;

    private SkillConfig? HeldMiracle => _skills.Find(skill => skill.Config.Kind == SkillType.Miracle)?.Config;

    /// <returns>Both or neither.</returns>
    public (MiracleTypeConfig? Type, SkillConfig? Skill) GetLearnedMiracle() =>
        HeldMiracle is { } held && TypeOf(held) is { } type ? (type, held) : (null, null);

    /// <summary>
    /// Two drawn types; or the held miracle's type, then a drawn one, with the miracle's next level; or, when the miracle is at
    /// its top, the one-shots.
    /// </summary>
    public (IReadOnlyList<MiracleTypeConfig> Types, SkillConfig? NextLevel) GetRandomMiracleToLearn()
    {
        var types = _outputRandomMiracleTypes;
        types.Clear();
        List<MiracleTypeConfig> pool = [.. MiracleTypes];
        SkillConfig? nextLevel = null;
        if (HeldMiracle is { } held)
        {
            if (Chains.GetNextLevel(held.Id) is not { } next)
            {
                types.AddRange(pool.Where(type => DisposableSkillIds.Contains(type.Id)));
                return (types, null);
            }
            if (TypeOf(held) is { } heldType)
            {
                pool.Remove(heldType);
                types.Add(heldType);
                nextLevel = next;
            }
        }
        Draw(pool, static type => type.RandomFactor, types, MaxRandomMiracleTypeCount);
        return (types, nextLevel);
    }

    /// <summary>The first row, in table order, of each of the type's groups.</summary>
    public IReadOnlyList<SkillConfig> GetSelectableMiracleOfType(MiracleTypeConfig typeConfig) =>
        [.. Table.Rows.Values.Where(row => typeConfig.SkillGroups.Contains(row.Group)).DistinctBy(row => row.Group)];

    private static MiracleTypeConfig? TypeOf(SkillConfig miracle) =>
        MiracleTypes.FirstOrDefault(type => type.SkillGroups.Contains(miracle.Group));
}
