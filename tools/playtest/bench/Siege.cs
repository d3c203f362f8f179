using GameCore;
using GameCore.Components;
using GameCore.UI;

namespace Holdout.Playtest;

/// <summary>
/// A new player's first battle, held at its worst: the hero stands in a crowd with six advanced skills and cannot be hurt.
/// Whoever falls is replaced from beyond the screen, and so is every gem that is picked up.
/// </summary>
internal sealed class Siege
{
    public const int Gems = 2000;

    // At their table's health they would fall at the edge of the screen, and there would be no crowd to draw.
    private const int HitsToFall = 60;
    private const float NearestMonster = 7.5f;
    private const float FieldRadius = 10;

    // Cannon, guardian, storm, missiles, split shot and frost.
    private static readonly int[] Skills = [106, 1106, 1306, 1606, 1706, 1906];

    // Mostly chasers, with a share of dashers and shooters.
    private static readonly int[] Mix = [101, 101, 101, 102, 101, 101, 101, 102, 101, 103];

    private readonly int _size;
    private int _spawned;

    public Siege(GameSession game, int size)
    {
        _size = size;
        game.WaitFor<GameGuideView>();
        Battle.ChapterWaveSystem.PauseWave(true);
        game.Tap("GameGuideView/Go");

        Hero.ChangeAttribute(AttributeField.InvincibleValue, 1);
        Hero.Exp.OnLvUp = null;
        foreach (int skill in Skills)
            Hero.SkillOwner.AddSkill(skill);
    }

    private static GameManager Battle => GameManager.Instance;

    private static Character Hero => Battle.MainCharacter!;

    /// <summary>Makes up for the last frame's losses.</summary>
    /// <returns>How many monsters had lived through it.</returns>
    public int Reinforce()
    {
        if (Battle.State != GameState.Playing)
            throw new PlaytestException($"The battle has stopped, in the state {Battle.State}.");

        int living = 0;
        foreach (var monster in Monster.ActiveMonsters)
            living += monster.Health is { Dead: false } ? 1 : 0;
        for (int i = living; i < _size; i++)
            Spawn();

        int lying = 0;
        foreach (ref readonly var gem in Battle.ExpSystem.Gems)
            lying += gem.Status == ExpSystem.ExpStatus.Untouched ? 1 : 0;
        for (int i = lying; i < Gems; i++)
            Battle.ExpSystem.Drop(Around(Hero.Collector.Radius), number: 1);
        return living;
    }

    /// <summary>A point of the field at least that far from the hero, all of them equally likely.</summary>
    private static Vector2 Around(float nearest) =>
        Hero.Presence.Position + Rng.Direction * MathF.Sqrt(Rng.Range(nearest * nearest, FieldRadius * FieldRadius));

    private void Spawn()
    {
        var kind = Battle.TableMonsterConfig[Mix[_spawned++ % Mix.Length]];
        int health = HitsToFall * Hero.Attack.AttackPoint;
        Battle.ChapterWaveSystem.Spawn(kind, Around(NearestMonster)).Health!.Setup(health, health);
    }
}
