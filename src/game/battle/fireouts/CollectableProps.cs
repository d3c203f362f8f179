/*
 * Gives each kind of pick-up its picture, sound and effect. Collectable.Create chooses the
 * subclass and calls Setup, which stores the table row and loads the icon; on collection
 * OnCollected plays the sound and calls Apply. Consumables go through LootManager twice, once to
 * register the drop and once to collect it, while the others act directly on monsters, experience,
 * health or the skill selection.
 */
using GameCore.LootSystem;
using GameCore.UI;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>The keys of the pick-up table.</summary>
public enum CollectableElementId
{
    /// <summary>
    /// Collectable.Create casts a row's Id to this enum, so inserting or reordering names would
    /// give existing rows other effects.
    /// </summary>
    LittleGold,
    SameGold,
    LotsOfGold,
    Bomb,
    Magnet,
    Health,
    SkillBox,
    EquipmentReel,
    GrayEquipment,
}

public interface ICollectEffect
{
    void OnCollected(Collector collector, Collectable collectable);
}

/// <summary>A pick-up's picture and what it does.</summary>
public abstract class CollectableProp : SpriteProperty, ICollectEffect
{
    protected CollectableElementConfig Config { get; private set; } = null!;

    protected static GameManager Game => GameManager.Instance;

    protected virtual string Sound => BattleSounds.PickUp;

    public virtual void Setup(CollectableElementConfig config)
    {
        Config = config;
        // A row without an icon sets the sprite to null, so no earlier picture stays behind.
        SpriteRenderer.Sprite = config.Icon?.Load<Sprite>();
    }

    public override void SetCoverColor(Color color) => SpriteRenderer.Color = color;

    public void OnCollected(Collector collector, Collectable collectable)
    {
        AudioManager.Instance.PlaySound(Sound);
        Apply(collector);
    }

    protected abstract void Apply(Collector collector);
}

/// <summary>Something to take home. It counts against the chapter's allowance when it drops, not when it is picked up.</summary>
public abstract class CollectableConsumable : CollectableProp
{
    /// <summary>
    /// What Drop returned, which need not equal DroppedAmount; Apply pays out from this.
    /// </summary>
    private int _amount;

    protected virtual int DroppedAmount => 1;

    public override void Setup(CollectableElementConfig config)
    {
        base.Setup(config);
        // Only after the base call, because the DroppedAmount of gold reads Config, which is set
        // there.
        SetAmount(config);
    }

    protected override void Apply(Collector collector) =>
        LootManager.Instance.CollectConsumables(Config.ConsumableId, CollectedAmount(collector, _amount));

    protected virtual int CollectedAmount(Collector collector, int amount) => amount;

    private void SetAmount(CollectableElementConfig config) =>
        _amount = LootManager.Instance.Drop(config.ConsumableId, DroppedAmount);
}

public sealed class CollectableGold : CollectableConsumable
{
    protected override string Sound => BattleSounds.Coin;

    /// <summary>
    /// Rounded up, so any value above zero asks for at least 1: 0.2 becomes 1.
    /// </summary>
    protected override int DroppedAmount => Maths.CeilToInt(Config.Value);

    /// <summary>
    /// Rounded down once the collector's ratio is applied: 5 at a ratio of 1.5 make 7.
    /// </summary>
    protected override int CollectedAmount(Collector collector, int amount) => Maths.FloorToInt(collector.GoldRatio * amount);
}

public sealed class CollectableEquipmentReel : CollectableConsumable;

public sealed class CollectableEquipment : CollectableConsumable;

public sealed class CollectableBomb : CollectableProp
{
    private const float EffectSeconds = 0.5f;

    protected override string Sound => BattleSounds.Bomb;

    protected override void Apply(Collector collector)
    {
        // Without attack points there is no damage to work out, so the picture is left out too;
        // the sound has already played.
        if (collector.Owner.GetComponent<AttackProperty>() is not { } attack)
            return;

        // The value multiplies the collector's attack points: 2.5 times 15 gives 37 after rounding
        // down.
        var damage = Maths.FloorToInt(Config.Value * attack.AttackPoint);
        var position = Owner.Presence.Position;
        foreach (var monster in Monster.ActiveMonsters)
        {
            if (!monster.Flag.Overlaps(ElementFlag.Friend))
                monster.TakeDamage(damage, position, SourceType.Property);
        }

        Game.SceneObjectPool.Play(BattleAssets.Require<Template>(VFXManager.BombEffect), position, EffectSeconds);
    }
}

public sealed class CollectableMagnet : CollectableProp
{
    protected override string Sound => BattleSounds.Magnet;

    protected override void Apply(Collector collector) => Game.ExpSystem.CollectAllExp(collector);
}

public sealed class CollectableHealth : CollectableProp
{
    private const float EffectSeconds = 1;

    protected override string Sound => BattleSounds.Heal;

    protected override void Apply(Collector collector)
    {
        // The value is a share of MaxHP, rounded up: 0.25 of 90 heals 23.
        if (collector.Owner.GetComponent<HealthProperty>() is { } health)
            health.Heal(Maths.CeilToInt(Config.Value * health.MaxHP));
        var effect = BattleAssets.Require<Template>(VFXManager.HealEffect);
        // Hung under the collector, so the zero position is the collector's own and the picture
        // moves along with it. It plays even if there was no health to heal.
        Game.SceneObjectPool.Play(effect, Vector2.Zero, EffectSeconds, collector.Owner.Transform);
    }
}

public sealed class CollectableSkillBox : CollectableProp
{
    protected override void Apply(Collector collector)
    {
        // A box that is collected after the end opens no selection, though its sound still plays.
        if (!Game.HasEnded)
            MiracleSelectLayer.Create();
    }
}
