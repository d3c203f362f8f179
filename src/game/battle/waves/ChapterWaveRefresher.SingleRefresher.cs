/*
 * Spawns one kind of monster for a wave, in a rhythm chosen by Type. The wave creates a spawner,
 * fills in IntervalTime, Number or Delay as the type needs, and calls UpdateRefresh while it is
 * working. Time gathers in _currentTime until a case falls due; the monsters then go through the
 * wave system, each at its own point from GetCreateLocation.
 */
using Holdout.Config;

namespace GameCore;

public enum RefreshType
{
    /// <summary>One monster every interval.</summary>
    Normal,

    /// <summary>Tops the living up to a number.</summary>
    Min,

    /// <summary>A number of monsters, once, after a delay.</summary>
    Must,
}

public enum RefreshLocation
{
    NearCircle,
    FarCircle,
    OutOfCamera,
    Boss,
}

public sealed partial class ChapterWaveRefresher
{
    /// <summary>Spawns one kind of monster on a ring around the hero.</summary>
    public sealed class SingleRefresher(int monsterID, ChapterWaveRefresher wave)
    {
        /// <summary>
        /// Null when the table has no row for the id; CreateSingleMonster then does nothing.
        /// </summary>
        private readonly MonsterConfig? _monsterConfig = Game.TableMonsterConfig.GetRowData(monsterID);
        private float _currentTime;

        public RefreshType Type { get; init; }

        public float IntervalTime { get; set; }

        public float Delay { get; set; }

        public int Number { get; set; }

        public bool Working { get; private set; } = true;

        public void UpdateRefresh(float deltaTime)
        {
            _currentTime += deltaTime;
            switch (Type)
            {
                case RefreshType.Normal when _currentTime >= IntervalTime:
                    // Subtracting keeps the surplus: at an interval of 2, a time of 2.1 leaves
                    // 0.1. Each call makes one monster at most, so a long frame is caught up over
                    // the following ones.
                    _currentTime -= IntervalTime;
                    CreateSingleMonster();
                    break;
                case RefreshType.Min when _currentTime >= Game.GameCoreConst.ChapterWaveMinimalRefresherCheckInterval:
                    _currentTime = 0;
                    CheckMinimalRequired();
                    break;
                case RefreshType.Must when Working && _currentTime >= Delay:
                    // Cleared before spawning and never set again, which is what makes this type
                    // fire only once.
                    Working = false;
                    CreateMonsters(Number);
                    break;
            }
        }

        /// <summary>
        /// With a Number of 10 and 7 counted, 3 are made; with 12 counted the result is -2 and the
        /// loop makes none. The count covers the whole kind, whichever wave its monsters came from.
        /// </summary>
        public void CheckMinimalRequired() => CreateMonsters(Number - Monster.NumberByKind.GetValueOrDefault(monsterID));

        public void CreateSingleMonster()
        {
            if (_monsterConfig is not null)
                wave.WaveSystem.Spawn(_monsterConfig, GetCreateLocation(), wave);
        }

        public Vector2 GetCreateLocation()
        {
            // Only NearCircle hands on the map's own type. Boss, and any value without a case,
            // falls through to the widest ring.
            var (inner, outer, bounds) = (RefreshLocation)wave.WaveConfig.Location switch
            {
                RefreshLocation.NearCircle => (5, 6, Game.GameMapSystem.GameMap!.MapType),
                RefreshLocation.FarCircle => (6, 8, MapType.Infinite),
                RefreshLocation.OutOfCamera => (9, 10, MapType.Infinite),
                _ => (10, 11, MapType.Infinite),
            };
            return wave.WaveSystem.GetRandomCirclePoint(inner, outer, bounds);
        }

        private void CreateMonsters(int number)
        {
            for (var i = 0; i < number; i++)
                CreateSingleMonster();
        }
    }
}
