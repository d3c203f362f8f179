/*
 * Runs small behaviour trees, written as XML strings, on elements of a live battle and checks what
 * they leave behind. A test makes a Battle, then uses Run for a tree that goes to its end, or Play
 * for one that it steps and inspects itself. Extra elements passed along are reached in the tree
 * as {a} for the first and {list} for all of them. For movement, Where and IsAt are appended so
 * that the tree compares its own end position.
 */
using GameCore;
using GameCore.Components;
using GameCore.Components.Archetype;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Behavior;
using Holdout.Game.Tests.Battles;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.Trees;

namespace Holdout.Game.Tests.Skills;

/// <summary>Tasks that move, hit, create and show.</summary>
public class ActionTaskTests
{
    private const string Where = "<GetElementPosition Output='{p}' />";
    private const string Effect = "gameres/skills/repair/Nanites";
    private const int Shell = 101;

    [Fact]
    public void MoversEndWhereTheyShould() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Positions are offsets from where the mover starts. Mover puts it 3 above the hero with
        // speed 4, so the hero is at 0, -3.
        const string Goal = "Position='{origin.x + 3, origin.y}'";
        // With UseFixedTime the trip takes 2 seconds whatever the speed, so 1 second gives 1.5.
        // MoveToDirection covers 4 x 0.5 = 2, and the wait after it shows that the mover halts
        // with its task. ElementTranslocate goes 2 x 0.5 = 1 backwards, so the length of 5 does
        // not count; likewise 3 4 at speed 1 becomes 0.6, 0.8, and the second wait shows that
        // StopMove holds. A radius of 2 at angle 90 lies to the right of the hero.
        string[] cases =
        [
            $"<MoveToPosition {Goal} /> <Wait Seconds='0.2' />" + Where + IsAt("p", 3, 0, 0.1),
            $"<TimeLimit Seconds='1'> <MoveToPosition {Goal} UseFixedTime='true' /> </TimeLimit>"
                + Where + IsAt("p", 1.5, 0, 0.1),
            $"<MoveToPosition {Goal} IsMotive='true' MotiveInitialDirection='0.1 1' MotiveAngularSpeed='20' />"
                + Where + IsAt("p", 3, 0, 0.1),
            "<MoveToElement Target='{hero}' StopDistance='1' />" + Where + IsAt("p", 0, -2, 0.1),
            "<TimeLimit Seconds='2'> <MoveToElement Target='{hero}' ReturnWhenArrive='false' /> </TimeLimit>"
                + Where + IsAt("p", 0, -3, 0.3),
            "<TimeLimit Seconds='0.5'> <MoveToDirection Dirction='-9 0' InfiniteDistance='true' /> </TimeLimit> "
                + "<Wait Seconds='0.2' />" + Where + IsAt("p", -2, 0, 0.1),
            "<TimeLimit Seconds='2.5'> <MoveAround Hold='true' InitialAngularSpeed='720' /> </TimeLimit>"
                + Where + IsAt("p", 0, -3, 1.5),
            "<ElementTranslocate TargetDirection='5 0' Oppsite='true' Speed='2' Duration='0.5' />"
                + Where + IsAt("p", -1, 0, 0.05),
            "<TimeLimit Seconds='1'> <SyncPositionToTarget Target='{hero}' Offset='1 0' SmoothTime='0.1' /> </TimeLimit>"
                + Where + IsAt("p", 1, -3),
            "<SetMovePropertyValue Owner='{self}' Speed='1' Direction='3 4' /> <Wait Seconds='1' />"
                + "<StopMove /> <Wait Seconds='1' />" + Where + IsAt("p", 0.6, 0.8, 0.05),
            "<SetMoveAroundPropertyValue Owner='{self}' Center='{hero}' Radius='2' OriAngle='90' RadiusVaritySpeed='10' />"
                + "<Wait Seconds='1' />" + Where + IsAt("p", 2, -3),
            "<Race> <ElementRotate TargetDirection='0 1' Speed='9.1' />"
                + "<Repeat> <SetInt Variable='{n}' Value='{n + 1}' /> </Repeat> </Race>"
                + "<GetFaceDirection Output='{v}' />" + Is("v", (0, 1)) + Is("n", 9),
        ];
        // Each case needs a fresh mover, because the offsets count from its start and some nodes
        // leave movement set.
        foreach (var nodes in cases)
            battle.Run(Mover(battle), nodes);

        var jumper = Mover(battle);
        var jump = battle.Play(jumper, $"<MoveToPosition {Goal} IsParabola='true' ParabolaHeight='2' UseFixedTime='true' />");
        // One second is half of the two-second flight, where the arc reaches its height of 2;
        // stopping there must bring the element back to the ground.
        battle.Host.Advance(1);
        Assert.Equal(2, jumper.Presence.Height, 0.05f);
        jump.Stop();
        Assert.Equal(0, jumper.Presence.Height);
    });

    [Fact]
    public void HealthTasksHitPushHealKillAndRevive() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.Attack.Setup(100);
        var (near, boss) = (Spawn(Statue, new(2, 0)), Spawn(Statue, new(-2, 0), ElementFlag.Monster | ElementFlag.Boss));
        // A hit takes 100 x 1.5 = 150 from 1000 health. The near statue is both {a} and in {list},
        // so it is hit twice.
        battle.Run(Hero, "<DamageElements Target='{a}' Targets='{list}' AttackCoefficient='1.5' PushForce='3' />", near, boss);
        Assert.Equal((700, 850), (near.Health!.HP, boss.Health!.HP));
        Assert.True(near.GetComponent<MotionProperty>()!.Velocity.X > 0);

        // 5 + 0.0105 x 1000 = 15.5, of which 15 counts. KillAll kills the other statue but not the
        // boss that runs it.
        battle.Run(boss, "<AddHp AddValue='5' AddRatio='0.0105' /> <KillAll All='true' />");
        Assert.Equal((true, 865), (near.Health.Dead, boss.Health.HP));

        // The odd health shows that the half point is dropped: half of 101 gives 50. Revival keeps
        // the state at Playing.
        Hero.Health.Setup(101, 101);
        battle.Run(Hero, """
            <SetAttribute Field="SkillFaithLightResurrectionValue" ValueInt="1" />
            <Die /> <FaithLightResurrect minHp="0.5" maxHp="0.5" />
            """);
        Assert.Equal((false, 50, GameState.Playing), (Hero.Health.Dead, Hero.Health.HP, Manager.State));
    });

    [Fact]
    public void ABulletIsSetUpAndItsTreeStartsWithItsMakersAttackAndParameters() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.Attack.Setup(100);
        // Stands to the left while the bullet flies right, so the damage has to come from the
        // bullet's own tree.
        var target = Spawn(Statue, new Vector2(-3, 0));
        var row = ConfigManager.GetCSVConfig<FireOutConfigTable>()[Shell];
        row.Archetype.Require<ElementArchetype>().Assemblers.Add(new BehaviorPropertyAssembler
        {
            ExternalBehaviorTree = battle.Host.Load<BehaviorTree>("""
                <Tree SkillParams="damage">
                  <SharedElement name="prey" />
                  <DamageElements Target="{prey}" AttackCoefficient="{damage}" />
                </Tree>
                """),
        });

        // The second SetBulletAttackValue leaves out the coefficient and gives a lower hit count;
        // the earlier values, 2 and 3, must both stay.
        var runner = battle.Play(Hero, $$"""
            <ShootBullet FireOutID="{{Shell}}" Direction="5 0" Speed="2" Bullet="{b}" />
            <SetBulletAttackValue Owner="{b}" Coefficient="2" MaxHitCount="3" />
            <SetBulletAttackValue Owner="{b}" MaxHitCount="1" />
            <SetElementBehaviorVariable TargetElement="{b}" VariableName="prey" VariableValue="{a}" />
            """, target);
        // Reaches the bullet's tree as its damage parameter: 100 x 3 = 300 off 1000 health leaves
        // 700. The bullet's coefficient of 2 plays no part in this.
        runner.SetVariable("SkillParams", new SharedFloatList { Value = [3] });
        battle.Host.Step();
        var bullet = runner.Read<Element>("b");
        var attack = bullet.GetComponent<BulletAttack>()!;
        Assert.Equal((2, 3), (attack.Coefficient, attack.MaxHitCount));
        Assert.Equal(-90, bullet.Transform.Rotation, 0.01f);

        battle.Host.Advance(0.5f);
        Assert.Equal(700, target.Health!.HP);
        // Speed 2 for half a second is 1; the direction's length of 5 adds nothing.
        Assert.Equal(1, bullet.Presence.Position.X - Origin.X, 0.1f);
    });

    [Fact]
    public void ASummonStaysForItsTimeOrForAsLongAsItIsHeld() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var summon = $"Summon MonsterId='{Statue}' Flag='Friend' Position='{{origin.x + 3, origin.y}}' SummonMonster='{{a}}'";
        // Checked at 0.9 and then at 1.1 seconds, on both sides of the lifetime of 1.
        const string Stays = "<Wait Seconds='0.9' /> <IsElementValid Element='{a}' />";
        const string Leaves = "<Wait Seconds='0.2' /> <OnMonsterDead Monster='{a}' />";
        battle.Run(Hero, $"<{summon} DuaringTime='1' /> {Stays} {Leaves}");

        var archetype = Manager.TableMonsterConfig[Statue].Archetype.Require<ElementArchetype>();
        archetype.BaseArchetype = null;
        archetype.GenericComponents = [new(typeof(ManualActivityMonitor)), new(typeof(FrameAnimationProperty))];
        // The race ends when the 0.9 second sequence does, which stops the summon task and must
        // take the held monster with it.
        battle.Run(Hero, $"<Race> <{summon} HoldSummon='true' /> <Sequence> {Stays} </Sequence> </Race> {Leaves}");
        Assert.Empty(Monster.ActiveMonsters);
    });

    [Fact]
    public void SetTargetReachesTheGivenReceiversOrElseTheOwnElement() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        const string Homing = "AlwaysActive MoveProperty MotiveProjectileMovement";
        Element[] missiles = [battle.Make(Homing, ""), battle.Make(Homing, "")];
        // The list holds the second missile, so the one that runs the tree stays without a target.
        battle.Run(missiles[0], "<SetTarget TargetReceiverList='{list}' TargetElement='{hero}' />", missiles[1]);
        Assert.Equal([null, Hero], Targets());
        battle.Run(missiles[0], "<SetTarget TargetElement='{hero}' />");
        // Aiming at a position clears the element that the second missile had as its target.
        battle.Run(missiles[0], "<SetTarget TargetReceiver='{a}' TargetMode='Position' />", missiles[1]);
        Assert.Equal([Hero, null], Targets());

        IEnumerable<Element?> Targets() =>
            missiles.Select(missile => missile.GetComponent<ITargetElementReceiver>()!.CurrentTarget);
    });

    [Fact]
    public void EffectsShowForTheirTimeAndGoBackToThePool() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var self = battle.Make("AlwaysActive", "");
        battle.Host.Assets[Effect] = BattleAssets.Require<Template>(Effect);
        List<SceneObject> made = [];
        // The list spans all cases, since a later one may get an earlier object back from the
        // pool; hence the checks look for whichever is active.
        Manager.SceneObjectPool.OnNewObjectInstantiated += made.Add;
        const string Bundled = "BundleName='gameres/skills/repair' AssetName='Nanites'";
        (string Nodes, float Rotation, bool EndsAtOnce)[] cases =
        [
            ($"<PlayVFX EffectTemplate='{Effect}' />", 90, false),
            ($"<PlayVFX RuntimeLoadTemplate='true' AssetRefPath='{Effect}' Direction='0' ReturnInstantly='true' />", 0, true),
            ($"<TimeLimit Seconds='1'> <PlayVFX EffectTemplate='{Effect}' Direction='1 0' Duration='0.1' Infinite='true' />"
                + "</TimeLimit>", -90, false),
            ($"<PlayEffect {Bundled} RotationOffset='30' />", 30, false),
            ($"<TimeLimit Seconds='1'> <PlayEffect {Bundled} SharedEffectTime='-1' IsSeparateEffect='true' />"
                + "</TimeLimit>", 0, false),
            ($"<PlayFireOutExplosionEffect FireOutID='{Shell}' EffectTime='1' />", 0, false),
        ];
        foreach (var (nodes, rotation, endsAtOnce) in cases)
        {
            var runner = battle.Play(self, nodes);
            battle.Host.Advance(0.9f);
            Assert.Equal(rotation, Assert.Single(made, effect => effect.ActiveSelf).Transform.Rotation, 0.01f);
            Assert.Equal(endsAtOnce, !runner.IsRunning);
            battle.Host.Advance(0.2f);
            Assert.DoesNotContain(made, effect => effect.ActiveSelf);
            Assert.Equal(TaskResult.Success, runner.Outcome());
        }
    });

    [Fact]
    public void AMineFieldIsCentredAndGoesWithItsElement() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var field = battle.Make("ManualActivityMonitor", "");
        battle.Run(field, $"<FillingLandMineParticle FireOutID='{Shell}' Width='3' Height='2.9' />");
        // Three columns and two rows, 0.5 apart and listed column by column: a height of 2.9 is
        // too little for a third row.
        Assert.Equal(
            [new(-0.5f, -0.475f), new(-0.5f, 0.025f), new(0, -0.475f), new(0, 0.025f), new(0.5f, -0.475f), new(0.5f, 0.025f)],
            field.Transform.GetChild(0).Children.Select(mine => mine.LocalPosition),
            (Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.001f);

        // The end of the element's activity must also remove the child that holds the mines.
        field.GetComponent<ManualActivityMonitor>()!.Active = false;
        battle.Host.StepFrames(2);
        Assert.Equal(0, field.Transform.ChildCount);
    });

    private static FireOut Mover(Battle battle)
    {
        var mover = battle.Make("AlwaysActive MoveProperty MoveAroundProperty", "", new Vector2(0, 3));
        mover.GetComponent<MoveProperty>()!.Speed = 4;
        return mover;
    }

    [Fact]
    public void APauseDoesNotCutAWarningShort() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var runner = battle.Play(Hero, "<PlayVFX RuntimeLoadTemplate='true' AssetRefPath='gameres/enemy_shots/ChargeWarning' />");
        battle.Host.Advance(0.1f);
        Manager.StateMachine.PushState(GameState.Pause);
        battle.Host.Advance(2);
        Manager.StateMachine.PopState();

        // With the 0.1 second before the pause this makes 0.9, so the 2 paused seconds must not
        // count; 0.2 more ends the warning.
        battle.Host.Advance(0.8f);
        Assert.True(runner.IsRunning);
        battle.Host.Advance(0.2f);
        Assert.False(runner.IsRunning);
    });
}
