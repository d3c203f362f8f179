using GameCore;
using GameCore.Components;
using Holdout.Engine;
using Holdout.Game.Tests.Battles;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Skills;

/// <summary>A real battle in which a hero who cannot be hurt tries out skills. For use inside <see cref="Isolated"/>.</summary>
public sealed class ProvingGround : IDisposable
{
    private const int Endless = 100_000_000;
    private const float Immovable = 1000;
    private const float GoldenAngle = 137.508f;

    private List<int> _wounds = [];

    public Battle Battle { get; } = new();

    /// <summary>The health that monsters have lost in this trial.</summary>
    public int Damage => _wounds.Sum();

    /// <summary>Starts a new battle with a hero who has only this skill and this attribute.</summary>
    public ProvingGround With(int skill, AttributeField field = AttributeField.AttackIncreaseRatio, float value = 0)
    {
        Battle.Start();
        _wounds = Battle.Record<ElementHealthChangedEvent, int>(changed => changed.Element is Monster ? -changed.ChangeValue : 0);
        Hero.ChangeAttribute(AttributeField.InvincibleValue, 1);
        Hero.ChangeAttribute(field, value);
        Hero.SkillOwner.AddSkill(skill);
        return this;
    }

    /// <summary>A monster that stands where it is put and survives anything.</summary>
    public static Monster Dummy(Vector2 offset, float mass = Immovable)
    {
        var dummy = Spawn(Statue, offset);
        dummy.Health!.Setup(Endless, Endless);
        dummy.GetComponent<MotionProperty>()!.Setup(mass);
        return dummy;
    }

    public static bool IsHurt(Monster monster) => monster.Health!.HP < monster.Health.MaxHP;

    /// <summary>Dummies spread evenly around the hero like the seeds of a sunflower, from one unit away outwards.</summary>
    public static Monster[] Crowd(int size = 130, float radius = 4.5f) =>
    [
        .. Enumerable.Range(0, size).Select(i =>
            Dummy(Maths.Direction(i * GoldenAngle) * MathF.Sqrt(1 + (radius * radius - 1) * i / size))),
    ];

    /// <returns>The damage a second to a standing crowd, in multiples of the hero's attack.</returns>
    public float FightCrowd(float seconds)
    {
        Crowd();
        Battle.Host.Advance(seconds);
        return Rate(seconds);
    }

    /// <returns>The same against a boss who follows the hero, while the hero circles it at a swaying distance.</returns>
    public float FightBoss(float seconds)
    {
        var boss = Spawn(Chaser, new Vector2(0, 3), ElementFlag.Monster | ElementFlag.Boss);
        boss.Health!.Setup(Endless, Endless);
        boss.GetComponent<MotionProperty>()!.Setup(Immovable);
        boss.GetComponent<ColliderProperty>()!.Radius = 0.8f;

        for (var start = Time.Elapsed; Time.Elapsed < start + seconds; Battle.Host.Step())
        {
            var toBoss = boss.Presence.Position - Origin;
            var gap = 2.1f + 0.6f * MathF.Sin(2 * (float)(Time.Elapsed - start));
            var inwards = toBoss.Normalized();
            Hero.Input.SetInput((inwards.Rotated(90) + 3 * (toBoss.Length() - gap) * inwards).Normalized());
        }

        return Rate(seconds);
    }

    public void Dispose() => Battle.Dispose();

    private float Rate(float seconds) => Damage / seconds / Hero.Attack.AttackPoint;
}
