/*
 * Turns a monster's death into a sound, experience, a falling body, pick-ups and a closing effect.
 * OnDied runs these steps in order, and Fall sets how long DeactivateOnDied keeps the body. Update
 * then waits for the owner to become inactive and plays the effect. Pick-ups are the fixed ones of
 * the drop table followed by weighted rolls from GetRandomDrop; Drop creates each at its place on
 * the ring.
 */
using GameCore.LootSystem;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>What a death leaves behind. It must come after the element's <see cref="DeactivateOnDied"/>.</summary>
public sealed class MonsterDiedProcessor : BaseComponent, IDiedHandler
{
    private const float VanishEffectSeconds = 0.7f;
    private const float DropRingRadius = 0.5f;

    /// <summary>A hit from nearer than this gives no usable direction, so the body flies away from the hero instead.</summary>
    private const float MinPushDistance = 0.5f;

    /// <summary>
    /// Reused between deaths, so DropCollections empties it before filling it.
    /// </summary>
    private readonly List<int> _dropList = [];
    /// <summary>
    /// Set by a monster's death and cleared at the first update that finds the owner inactive, so
    /// the effect is tried once per death.
    /// </summary>
    private bool _awaitingVanish;

    private static GameManager Game => GameManager.Instance;

    /// <summary>Several drops lie evenly on a small ring, clockwise from the right.</summary>
    public static Vector2 DropPositionOffset(int cursor, int count) =>
        count < 2 ? Vector2.Zero : DropRingRadius * Maths.Direction(-360f * cursor / count);

    /// <returns>A pick-up id by weight, or -1 when nothing has any.</returns>
    public static int GetRandomDrop(Dictionary<int, int> chanceToDrop)
    {
        var goldBoost = Game.MainCharacter!.GetAttribute(AttributeField.EquipGoldAppearIncreaseRatio);
        var total = 0;
        foreach (var entry in chanceToDrop)
            total += WeightOf(entry);

        var roll = Rng.Range(0, total);
        foreach (var entry in chanceToDrop)
        {
            // With weights 30 and 70, a roll of 29 falls to -1 at the first entry and picks it,
            // while 30 falls to 0 and goes on to the second. An entry of weight 0 leaves the roll
            // unchanged and so is not picked.
            roll -= WeightOf(entry);
            if (roll < 0)
                return entry.Key;
        }

        return -1;

        // The boost applies to LittleGold alone and is rounded down: a weight of 10 with a boost
        // of 0.25 counts as 12. Total and roll must both use this function, or the shares would
        // not add up.
        int WeightOf(KeyValuePair<int, int> entry) =>
            entry.Key == (int)CollectableElementId.LittleGold ? Maths.FloorToInt((1 + goldBoost) * entry.Value) : entry.Value;
    }

    public void OnDied(DieContext context)
    {
        if (Owner is Monster { Config: { } config } monster)
        {
            AudioManager.Instance.PlaySound(DeathSoundOf(monster));
            DropExp(config);
            Halt();
            Fall(context);
            DropCollections();
            Game.LastDeadMonster = monster;
            _awaitingVanish = true;
        }

        // Outside the monster check, so an owner of another kind loses its collider too.
        if (Owner.GetComponent<ColliderProperty>() is { } collider)
            Owner.RemoveComponent(collider);
    }

    public override void Update(float deltaTime)
    {
        if (!_awaitingVanish || Owner.Active)
            return;
        // Cleared before the effect is looked up, so a missing effect or renderer does not cause a
        // new try in each update.
        _awaitingVanish = false;
        var effect = Game.GameViewConst.CommonMonsterDieEffect?.Load<Template>();
        if (effect is not null && Owner.GetComponent<IRenderer>() is { } renderer)
            Game.SceneObjectPool.Play(effect, renderer.Bottom, VanishEffectSeconds);
    }

    public void DropCollections()
    {
        if (Owner is not Monster { Config.DropId: > 0 and var dropId })
            return;

        var drops = ConfigManager.GetCSVConfig<MonsterDropTypeConfigTable>()[dropId];
        _dropList.Clear();
        // The last boss battle leaves out the fixed drops, but the weighted rolls below still take
        // place.
        if (!Game.ChapterWaveSystem.IsLastBossBattle)
            _dropList.AddRange(drops.MustDrop);
        // Nothing is taken out of the table after a roll, so the same id can come up more than
        // once.
        for (var i = 0; i < drops.RandomCount && drops.ChanceToDrop.Count > 0; i++)
        {
            if (GetRandomDrop(drops.ChanceToDrop) is >= 0 and var id)
                _dropList.Add(id);
        }

        // Placed only after the list is complete, because the count sets the spacing: four drops
        // lie 90 degrees apart.
        for (var i = 0; i < _dropList.Count; i++)
            Drop(_dropList[i], Owner.Transform.Position + DropPositionOffset(i, _dropList.Count));
    }

    public void Drop(int id, Vector2 position)
    {
        var rows = ConfigManager.GetCSVConfig<CollectableElementConfigTable>();
        // A consumable with no allowance left in this chapter is swapped for a random pick-up
        // between Bomb and Health. The + 1 is there because the upper bound is excluded.
        // CheckNumber only looks, so the allowance is not lowered here.
        if (rows[id].ConsumableId >= 0 && !LootManager.Instance.CheckNumber(rows[id].ConsumableId))
            id = Rng.Range((int)CollectableElementId.Bomb, (int)CollectableElementId.Health + 1);
        Collectable.Create(rows[id], Owner.Transform.Position, position);
    }

    protected override void OnDisable() => _awaitingVanish = false;

    // What cannot attack is an item box.
    private static string DeathSoundOf(Monster monster) =>
        Game.CheckIsBoss(monster) ? BattleSounds.BossDie
        : monster.Attack is null ? BattleSounds.BoxBreak
        : BattleSounds.MonsterDie;

    private void DropExp(MonsterConfig config)
    {
        // Its gem would open a choice of skills in the middle of the victory.
        if (Game.ChapterWaveSystem.IsLastBossBattle && Owner.Flag.Overlaps(ElementFlag.Boss))
            return;

        // A probability of 0.4 with an increase of 0.5 becomes 0.6.
        var chance = config.ChapterExpProbability * (1 + Owner.GetAttribute(AttributeField.SkillDropIncreaseRatio));
        if (config.ChapterExpCoefficient > 0 && Rng.Value < chance)
            Game.ExpSystem.Drop(Owner.Presence.Position, config.ChapterExpCoefficient);
    }

    /// <summary>A tree is only paused by a death, so it would leave the body charging on, or hanging in mid-jump.</summary>
    private void Halt()
    {
        Owner.GetComponent<MoveProperty>()?.Direction = Vector2.Zero;
        Owner.Presence.Height = 0;
    }

    private void Fall(DieContext context)
    {
        var view = Game.GameViewConst;
        var animation = Owner.GetComponent<IAnimation>();
        animation?.SetState((int)MonsterAnimationState.Die);
        if (Owner.GetComponent<DeactivateOnDied>() is not { } monitor)
            return;

        // These deaths get no push and no time for the animation: the body stays just for the hit
        // flash.
        if (context.Cause == CauseOfDeath.Force || context.DamageContext.SourceType != SourceType.Attack)
        {
            monitor.DelayTime = view.MonsterHitFlashDuration;
            return;
        }

        // The longer of the two times, so that the body does not disappear before its animation is
        // over.
        monitor.DelayTime = float.MaxNumber(view.MonsterDieDelayTime, animation?.GetDieAnimationDuration() ?? 0);
        var push = context.DamageContext.SourcePosition - Owner.Presence.Position;
        if (push.Length() < MinPushDistance)
            push = Owner.Presence.Position - Game.MainCharacter!.Presence.Position;
        Owner.GetComponent<MotionProperty>()?.AddForce(push.Normalized() * view.DiePushForce);
    }
}
