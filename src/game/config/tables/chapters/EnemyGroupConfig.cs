/*
 * Describes a group of enemies as one table row, with its members, point set, counts, delays and
 * the ids of the groups listed after it.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class EnemyGroupConfig
{
    public int Id { get; set; }
    public List<int> EnemyIds { get; set; } = [];
    public AssetRef? PointSet { get; set; }
    public int TotalCount { get; set; }
    public int MaxAlive { get; set; }
    public float DeployDelayTime { get; set; }
    public float AutoNextTime { get; set; }
    public int KeyEnemyId { get; set; }
    public List<int> NextGroups { get; set; } = [];
}

public sealed class EnemyGroupConfigTable : ConfigTable<int, EnemyGroupConfig>;
