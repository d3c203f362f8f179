using GameCore;
using GamePlay;

namespace Holdout.Playtest;

/// <summary>Watches a run for the figures that it is tuned by.</summary>
internal sealed class RunTrace(GameManager battle)
{
    private readonly List<int> _levelUps = [];
    private readonly List<int> _falls = [];
    private int _peakCrowd;
    private bool _wasDown;

    public void Watch()
    {
        var hero = battle.MainCharacter!;
        _peakCrowd = Math.Max(_peakCrowd, Monster.ActiveMonsters.Count);
        while (_levelUps.Count < hero.Exp.Level - 1)
            _levelUps.Add((int)battle.FullTime);
        if (hero.Health.Dead && !_wasDown)
            _falls.Add((int)battle.CurrentTime);
        _wasDown = hero.Health.Dead;
    }

    /// <summary>How things stand now.</summary>
    public string Describe()
    {
        var hero = battle.MainCharacter!;
        var bosses = Monster.ActiveMonsters.Where(battle.CheckIsBoss).Select(boss => $" boss {boss.Health?.HPPercent:P0}");
        return $"{battle.FullTime,4:F0} s  clock {battle.CurrentTime,3:F0}  level {hero.Exp.Level,2}  " +
            $"health {hero.Health.HP,5}  revives {battle.RestartTimes}  kills {GamePlayManager.Instance.KillNumber,5}  " +
            $"crowd {Monster.ActiveMonsters.Count,3}  " +
            $"skills {string.Join(' ', hero.SkillOwner.Skills.Select(skill => skill.ID).Order())}{string.Concat(bosses)}";
    }

    /// <summary>Level-ups are in seconds of fighting; falls are by the clock, which stands still for a boss.</summary>
    public string Summary() =>
        $"peak crowd {_peakCrowd}  falls [{string.Join(' ', _falls)}]  level-ups [{string.Join(' ', _levelUps)}]";
}
