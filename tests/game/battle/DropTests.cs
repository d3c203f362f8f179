/*
 * Checks what falls from monsters and what it gives the hero: experience gems, gold and its
 * substitutes, and bombs, magnets and first aid. A test opens a Battle, sets the tables and
 * attributes that its sums depend on, makes the drop and advances the host so that the pickup can
 * happen. Recorders are attached before the drop, so they catch the events of the pickup.
 */
using GameCore;
using GameCore.Components;
using GameCore.LootSystem;
using Holdout.Config;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class DropTests
{
    private const int Gold = 0;

    [Fact]
    public void GemsTakeTheirTierFlyInAndFreeTheirSlots() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var gains = battle.Record<ExpChangedEvent, int>(changed => changed.CurrentValue - changed.OdlValue);
        var gems = Manager.ExpSystem;
        Manager.GameViewConst.ParseConfigure("ExpTiers,1|5|20,");
        // The tier is the number of bounds the amount exceeds: with 1|5|20, an amount of 1 passes
        // none, 3 passes one and 21 passes three.
        gems.Drop(Origin + new Vector2(0.8f, 0), 1);
        gems.Drop(Origin - new Vector2(0.8f, 0), 3);
        gems.Drop(Origin + new Vector2(5), 21);
        Assert.Equal([0, 1, 3], gems.Gems.ToArray().Select(gem => gem.Tier));

        battle.Host.Advance(1);
        Assert.Equal([4], gains);

        Hero.Attribute.ChangeAttribute(AttributeField.EquipHigherLevelExpIncreaseRatio, 1);
        gems.Drop(Origin + new Vector2(5), 3);
        gems.Drop(Origin + new Vector2(5), 99);
        // The ratio of 1 lifts the 3 from tier 1 to tier 2 and its amount to 5, while 99 is at the
        // top already. The new gems fill the two freed slots ahead of the 21, hence the order.
        Assert.Equal([(5, 2), (99, 3), (21, 3)], gems.Gems.ToArray().Select(gem => (gem.Amount, gem.Tier)));
    });

    [Fact]
    public void GoldIsCutToTheAllowanceAndThenTurnsIntoSomethingElse() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var totals = battle.Record<LootManager.CollectedConsumablesEvent, int>(collected => collected.CurrentNumber);
        ConfigManager.GetCSVConfig<MonsterDropTypeConfigTable>().Rows[99] = new MonsterDropTypeConfig { MustDrop = [2, 2] };
        Manager.TableMonsterConfig[Statue].DropId = 99;
        LootManager.Instance.ChapterLootData.Find(Gold)!.amount = 7;
        Hero.Attribute.ChangeAttribute(AttributeField.GoldIncreaseRatio, 0.2f);

        Spawn(Statue, new Vector2(0, 3)).Health!.Die(DieContext.Forced);
        battle.Host.Advance(1);
        var props = Collectable.ActiveComponents.ToArray().Select(drop => drop.Owner.GetComponent<CollectableProp>()).ToList();
        Assert.Collection(
            props,
            prop => Assert.IsType<CollectableGold>(prop),
            prop => Assert.True(prop is CollectableBomb or CollectableMagnet or CollectableHealth));

        Hero.Presence.SyncPosition(Origin + new Vector2(0, 3));
        battle.Host.Advance(1);
        // Two gold drops were due, but the first uses up the allowance of 7 and the second becomes
        // another prop. The bonus comes after the cut: 7 × 1.2 = 8.4, counted as 8.
        Assert.Equal([8], totals);
        Assert.True(Collectable.ActiveComponents.IsEmpty);
    });

    [Fact]
    public void BombsMagnetsAndFirstAidDoTheirWork() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var rows = ConfigManager.GetCSVConfig<CollectableElementConfigTable>();
        rows[(int)CollectableElementId.Bomb].Value = 2;
        rows[(int)CollectableElementId.Health].Value = 0.25f;
        Hero.Attack.Setup(100);
        Hero.Health.Setup(100, 1000);
        var (plain, armoured) = (Spawn(Statue, new Vector2(3, 0)), Spawn(Statue, new Vector2(-3, 0)));
        armoured.Attribute!.ChangeAttribute(AttributeField.DamageDecreaseRatio, 0.5f);
        armoured.Attribute.ChangeAttribute(AttributeField.DamageDecreaseValue, 10);
        Manager.ExpSystem.Drop(Origin + new Vector2(0, 8), 2);

        for (var id = CollectableElementId.Bomb; id <= CollectableElementId.Health; id++)
            Collectable.Create(rows[(int)id], Origin, Origin);
        battle.Host.Advance(2);
        // The bomb deals 2 × 100 = 200, so 1000 falls to 800. Armour takes off the flat 10 before
        // it halves: (200 − 10) × 0.5 = 95, leaving 905. First aid adds a quarter of the maximum,
        // 100 + 250, and the magnet brings in the gem 8 units away.
        Assert.Equal((800, 905, 350, 2), (plain.Health!.HP, armoured.Health!.HP, Hero.Health.HP, Hero.Exp.Exp));
    });
}
