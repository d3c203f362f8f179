/*
 * Follows a player's growth through equipment, roles and talents, and checks that it is saved,
 * shown and carried into battle. The restart scenario plays two sessions on one data folder: the
 * first builds everything by tapping, and the second seeds nothing, so what it finds must have
 * been stored. The others work in a single session that Arrive prepares. Node finds a talent on
 * the ladder and Look reads weapon and role from a drawn figure, so that tab and battle can be
 * compared by the same means.
 */
using System.Numerics;
using GameCore;
using GameModule.EquipmentSystem;
using GameModule.RoleSystem;
using GameModule.TalentSystem;
using GameModule.TalentSystem.UI;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.UI;
using Holdout.Shell;
using Tembrel.EventSystem;
using UserData;
using static Holdout.Playtest.Tests.Growth.GrowthPlayer;

namespace Holdout.Playtest.Tests.Growth;

public sealed class GrowthScenarios
{
    private const int Sol = 1;
    private const int Vitality = 102;

    // Sol's 90 and 1200, a Fine halberd of level 2 (15, then 10 % on all), a suit of level 1, and two talents (6 and 60).
    private const int PromisedAttack = 123;

    [Fact]
    public void WhatThePlayerBuildsOnTheTabsOutlivesARestartAndEntersTheBattle()
    {
        using var data = new TempFolder();
        var options = Options with { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            game.Arrive("Equip", static () =>
            {
                // Three halberds make one merge. The twin's level 3 is there to be paid back when
                // it is used up.
                Own("halberd", Halberd);
                Own("twin", Halberd, level: 3);
                Own("triplet", Halberd);
                Own("suit", ScoutSuit);
                Hold(0, 1000);
            });

            game.Tap("halberd");
            game.Tap("Wear");
            game.WaitFor("Slots/Weapon/halberd");
            game.Tap("suit");
            game.Tap("Wear");
            game.WaitFor("Slots/Cloth/suit");

            game.Tap("halberd");
            // At level 1 there is nothing to take back yet.
            Assert.False(Sight.Shows("Decompose"));
            game.Tap("Upgrade");
            game.WaitFor("Level 2/10");
            game.Tap("Close");

            // The two plates that a new player owns pay for two levels.
            game.Tap("suit");
            game.Tap("UpgradeAll");
            game.WaitFor("Level 3/10");
            // The halberd's level cost 60 gold and the suit's two cost 140 together.
            Assert.Equal(1000 - 60 - 140, Gold);
            // Decomposing keeps the suit, puts it back to level 1 and returns the 140 gold.
            game.Tap("Decompose");
            game.WaitFor("EquipmentDecomposeView/X 140");
            game.Tap("Confirm");
            game.WaitFor("RewardDialog/Lv.1");
            game.CloseRewardOf("x140");
            Assert.Equal("Lv.1", Read("suit/Level"));

            game.Tap("Merge");
            // The first one tapped becomes the main item: it keeps its guid and its level 2, and
            // the other two are used up.
            foreach (var guid in new[] { "halberd", "twin", "triplet" })
                game.Tap($"EquipmentMergeView/{guid}");
            game.Tap("EquipmentMergeView/Merge");
            game.Tap("Continue");
            game.CloseRewardOf("x140");
            game.Tap("Back");
            // The twin and the triplet are gone, and the halberd and the suit are worn, so the bag
            // is empty.
            Assert.Empty(Shown("Items"));

            game.Tap("Roles");
            game.Tap("Sol");
            game.Tap("RoleSelect/Choose");
            Assert.Equal("Sol", Read("RoleName"));

            game.Open("Talent");
            game.Tap($"Talent{Vitality}");
            game.Tap("Bubble/Unlock");
            // The purchase has to be complete before the session ends, because the next one relies
            // on it.
            game.WaitUntil(() => Node(Vitality).State == TalentItemState.Already);
        }, options);

        GameSession.Play(static game =>
        {
            game.Open("Equip");
            // 800 gold were left after the upgrades. The suit gave back 140, the twin 140, and the
            // talent cost 200, which makes 880. The suit's own 140 cancel out and are left out of
            // the sum.
            Assert.Equal((1000 - 60 + 140 - 200, Sol), (Gold, DB.User.CurrentRole));
            Assert.Equal(
                [("halberd", 1, 2), ("suit", 0, 1)],
                DB.Equipments.Contents.Values.Select(item => (item.Guid, item.QualityId, item.Level)).Order());
            Assert.Equal(["halberd", "suit"], Shown("Slots"));

            // The suit's share is asked from the game, whereas the role's 1200 and the talent's 60
            // are fixed here.
            var health = 1200 + 60 + EquipmentUnit.GetSingleBaseValue("suit").Value;
            Assert.Equal(($"{PromisedAttack}", $"{health}"), (Read("Role/Attack"), Read("Role/Health")));
            Assert.Equal(("halberd", true), Look(Sight.Matching("Role/Hero")[0].RequireComponent<SkeletonRenderer>()));

            game.Open("Home");
            game.Tap("HomePanel/Start");
            // Existing may still be null while the level loads, hence the null check before the
            // character is used.
            game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null);
            var hero = GameManager.Instance.MainCharacter!;
            Assert.Equal((PromisedAttack, health), (hero.Attack.AttackPoint, hero.Health.MaxHP));
            // The halberd's skill, 2 × 100 + 1 = 201, must be the only one the hero starts with.
            Assert.Equal([Halberd * 100 + 1], hero.SkillOwner.Skills.Select(skill => skill.Config.Id));
            Assert.Equal(("halberd", true), Look(hero.Skeleton.SkeletonRenderer));
        }, options);
    }

    [Fact]
    public void ClosingRoleSelectOnTheSameRoleChangesNothing() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () => Own("suit", ScoutSuit));
        var changes = 0;
        using var listener = new EventSubscriber();
        listener.Subscribe<UpdateRoleDataEvent>(_ => changes++);

        game.Tap("Roles");
        // Looking at another role only changes the details. Choosing Nova, who is already the
        // current role, must neither raise the event nor change the stored role.
        game.Tap("Pip");
        Assert.Equal("850", Read("Detail/Health"));
        game.Tap("List/Nova");
        game.Tap("RoleSelect/Choose");
        Assert.Equal((0, 0), (changes, DB.User.CurrentRole));
    }, Options);

    [Fact]
    public void TheTalentLadderSellsOnlyWhatIsOpenAndAffordable() => GameSession.Play(static game =>
    {
        game.Arrive("Talent", static () =>
        {
            Own("suit", ScoutSuit);
            DB.User.PlayerLv = 2;
            Hold(0, 499);
        });
        // One talent for each state: 101 was given by Arrive, 204 is open and affordable, 211
        // costs more than the 499 gold, and 301 needs a higher player level than 2.
        Assert.Equal(
            [TalentItemState.Already, TalentItemState.Ready, TalentItemState.CouldButNoRes, TalentItemState.Disabled],
            new[] { 101, 204, 211, 301 }.Select(id => Node(id).State));
        Assert.Equal((2, 4), (Sight.Matching("Two/TalentItemView").Count, Node(204).Transform.Parent!.ChildCount));

        // One talent is too dear and one is locked. Tapping Unlock must buy neither, and a single
        // bubble must stay open.
        foreach (var (id, reads) in new[] { (211, "Head Start"), (303, "Opens at player level 3") })
        {
            game.Tap($"Talent{id}");
            game.WaitFor(reads);
            game.Tap("Bubble/Unlock");
            game.Advance(0.2f);
            var bubble = Assert.Single(Sight.Matching("Bubble")).RequireComponent<RectTransform>().WorldRect;
            // A rectangle equals its intersection with another only if it lies wholly inside, so
            // this proves that the bubble is not cut off by the ladder's edge.
            Assert.Equal(bubble, bubble.Intersect(Sight.Find<TalentScroll>()!.RectTransform.WorldRect));
            game.TapAt(new Vector2(-300, -400));
            game.WaitUntilGone("Bubble");
        }

        // Buying one puts the dearer ones out of reach.
        game.Tap("Talent204");
        game.WaitFor("Battle experience +2%");
        game.Tap("Bubble/Unlock");
        game.WaitUntil(() => Node(204).State == TalentItemState.Already);
        // 499 − 200 leaves 299, too little for talent 201. The two active talents are 101 and 204.
        Assert.Equal((299, 2, TalentItemState.CouldButNoRes), (Gold, DB.User.TalentActive.Count, Node(201).State));

        // The rows that come into view are reused ones, and the cap is of another kind.
        var ladder = Sight.Find<TalentScroll>()!;
        // The ladder is indexed from the top: item 0 is the summit and the last item holds level
        // 0.
        ladder.ScrollTo(0);
        Assert.True(Sight.Shows("The summit"));
        Assert.Equal(59, Sight.All<TalentGroupView>().Max(row => row.Level));
        ladder.ScrollTo(ladder.ItemCount - 1);
        Assert.False(Sight.Shows("The summit"));
        Assert.Contains(Sight.All<TalentGroupView>(), row => row.Level == 0);
    }, Options);

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void EveryItemAndTalentFitsItsPopups(string language) => GameSession.Play(static game =>
    {
        game.Arrive("Talent", static () => Own("suit", ScoutSuit));
        var tab = game.WaitFor<TalentPanel>().Transform;
        foreach (var talent in ConfigManager.GetCSVConfig<TalentConfigTable>().Rows.Values.DistinctBy(row => row.Name))
        {
            TalentItemDetailInfo.Create(tab, Vector2.Zero, talent, TalentItemState.Disabled);
            ExpectToFit(game.WaitFor<TalentItemDetailInfo>());
            game.TapAt(new Vector2(0, -400));
        }

        var merge = EquipmentMergeView.Create();
        // The comparison is inactive until an item is chosen, so it has to be searched for among
        // inactive objects and then shown by hand.
        var comparison = merge.GetComponentInChildren<MergeComparison>(includeInactive: true)!;
        comparison.ShowSelf();
        // Quality 0 is left out because the loop passes the quality below the row's own, which
        // would be −1. A row of quality 3 is shown with 2.
        var steps = ConfigManager.GetCSVConfig<EquipmentAttributesConfigTable>().Rows.Values.Where(row => row.QualityId > 0);
        foreach (var row in steps)
        {
            comparison.Show(Item("", row.EquipmentId, level: 55), row.QualityId - 1);
            ExpectToFit(merge);
        }

        var detail = EquipmentDetailView.Create("suit");
        foreach (var id in EquipmentRows.Bases.Rows.Keys)
        {
            detail.Initialize(Item("", id, quality: 6, level: 54));
            ExpectToFit(detail);
        }

        void ExpectToFit(Component popup)
        {
            // Runs one engine step before measuring, so that the texts just set are laid out.
            // Plain then puts the overflowing texts themselves into the failure message.
            game.Engine.Step();
            Assert.Empty(popup.GetComponentsInChildren<Text>().Where(text => text.Overflows).Select(Sight.Plain));
        }
    }, Options with { Language = language });

    /// <summary>
    /// Last accepts several views of the same talent, where Single would throw. It still throws if
    /// there is none.
    /// </summary>
    private static TalentItemView Node(int id) => Sight.All<TalentItemView>().Last(node => node.cfg!.Id == id);

    /// <summary>Of the three roles, only Sol wears a plume.</summary>
    private static (string? Weapon, bool IsSol) Look(SkeletonRenderer figure) =>
        (figure.Skeleton.Skin!.FindSprite("weapon")?.Name, figure.Skeleton.Skin.FindSprite("antenna")?.Name == "plume");
}
