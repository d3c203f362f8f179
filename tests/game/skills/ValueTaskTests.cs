/*
 * Runs single behavior tasks in small trees on the elements of a battle and checks what they find,
 * compute or decide. A test spawns elements, hands them to Run, Expect or Play from Trees, and
 * reads the outcome or a shared variable afterwards. Values are mostly checked inside the tree by
 * the If nodes that Is and IsAt write, so a wrong value makes the whole tree fail. Tests that
 * depend on time step the battle's host themselves between changes. Each test body goes through
 * Isolated.Run and makes its own Battle.
 */
using GameCore;
using GameCore.Components;
using GameCore.LootSystem;
using Holdout.Engine.Behavior;
using Holdout.Game.Tests.Battles;
using static GameCore.AttributeField;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.Trees;

namespace Holdout.Game.Tests.Skills;

/// <summary>Finders, getters and conditions.</summary>
public class ValueTaskTests
{
    /// <summary>
    /// Each case lists the expected statues by their index in the order of spawning, so both the
    /// choice and the order of the result are checked. The finder writes to the list variable,
    /// which starts out empty here because no elements are given.
    /// </summary>
    [Fact]
    public void FindersFindWhoIsInTheirArea() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Measured from the hero, the statues stand at distances 3, 1, 2 and 4. The nearest two
        // within 9 are therefore 1 and 2, nearest first, and the ring from 1.5 to 3.5 leaves out
        // statue 1 as too near and statue 3 as too far.
        List<Element> all =
            [Spawn(Statue, new(3, 0)), Spawn(Statue, new(1, 0)), Spawn(Statue, new(0, 2)), Spawn(Statue, new(-4, 0))];
        (string Finder, int[] Found)[] cases =
        [
            ("FindElementNearest Count='2' MaxDistance='9'", [1, 2]),
            ("FindElementsInCircle OuterRadius='3.5' InnerRadius='1.5'", [0, 2]),
            ("FindElementsInCircle SelfCentered='false' Position='{origin.x - 4, origin.y}' OuterRadius='1'", [3]),
            ("FindElementsInCircle OuterRadius='0.5'", []),
            ("FindElementsInLine EndPoint='{origin.x + 2, origin.y}'", [1]),
            ("FindElementsInLine EndPoint='{origin.x + 4, origin.y + 1}' Width='2'", [0, 1]),
            ("FindElementsInRectangle Width='5' Height='1' RotateAngle='90'", [2]),
            ("FindElementsInSector SelfCenter='true' Direction='1 0' Angle='60' OutRadius='5' SortByDistance='true'", [1, 0]),
        ];
        // Run demands success, so the case that finds nobody also shows that a finder with an
        // empty result still succeeds. In the wide line, statue 0 lies about 0.73 beside the line
        // to (4, 1), within half the width of 2, while statue 2 lies about 1.94 away. The sector
        // gives 1 before 0 because it sorts by distance.
        foreach (var (finder, found) in cases)
        {
            var runner = battle.Run(Hero, $"<{finder} Flag='Monster' Result='{{list}}' />");
            Assert.Equal(found, runner.Read<List<Element>>("list").Select(element => all.IndexOf(element)));
        }
    });

    /// <summary>
    /// With UntilFound the finder keeps running instead of ending with nothing, so it has to be
    /// stopped from outside or given a target.
    /// </summary>
    [Fact]
    public void AFinderWaitsUntilFoundAndLeavesNoRequestWhenAborted() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        const string Finder = "<FindElementNearest Flag='Monster' MaxDistance='5' UntilFound='true' FirstResult='{a}' />";
        // No monster exists yet, so only the time limit can end the finder. Run needs success,
        // which the limit reports when it expires, and the query system must then hold no request
        // of the aborted finder.
        battle.Run(Hero, $"<TimeLimit Seconds='0.2'>{Finder}</TimeLimit>");
        Assert.Equal(0, Manager.ElementQuerySystem.RequestCount);

        // Expect steps for its full three seconds here, and the outcome is still the Running that
        // the prologue set.
        var runner = battle.Expect(TaskResult.Running, Hero, Finder);
        // A single number fills both coordinates, so the monster appears at (3, 3), about 4.24
        // away and inside the distance of 5.
        var monster = Spawn(Statue, new Vector2(3));
        battle.Host.Advance(0.1f);
        Assert.Same(monster, runner.Read<Element>("a"));
    });

    /// <summary>
    /// Every case is a tree of its own on the same drone, with its checks written behind the task.
    /// Variables such as x, v and p are not set by the prologue, so a case starts without the
    /// values of the one before.
    /// </summary>
    [Fact]
    public void GettersGiveTheirValues() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // These two limits are what the capped cases run into: a bullet speed of 10 * 1.5 = 15 is
        // held to 12, and an interval decrease of 0.9 is held to 0.6, which turns 2 into 0.8.
        Manager.GameCoreConst.ParseConfigure("MaxBulletSpeed,12,\nMaxSkillIntercalDecrease,0.6,");
        Hero.ChangeAttribute(AreaIncreaseRatio, 1.5f);
        Hero.ChangeAttribute(BulletSpeedIncreaseRatio, 0.5f);
        Hero.ChangeAttribute(SkillIntervalDecreaseRatio, 0.9f);
        Hero.Health.Setup(30, 100);
        var self = battle.Make("AlwaysActive", "<TagAssembler Tag='drone' />");
        // The order matters: the first element becomes a, at distance 5 in the direction (0.6,
        // 0.8), and Hero becomes b. The list of four holds one hero, one boss and one element
        // tagged drone, which the counts of the filter cases rely on.
        List<Element> given =
            [battle.Make("AlwaysActive", "", new(3, 4)), Hero, Spawn(Statue, new(-3, 0), ElementFlag.Boss), self];
        // Some results are easy to guess wrongly. The attribute 1.5 becomes the integer 1, an
        // unset direction is filled in as (1, 0), and facing (0, 2) times 3 gives (0, 6), so the
        // length is kept. Left turns (1, 0) into (0, -1), and dividing by zero gives a huge number
        // instead of failing. SubElementList with index 2 gives two elements, but index 10 gives
        // three of the four. The random values are drawn 50 times and checked against the middle
        // of their range, with half its width as tolerance.
        string[] cases =
        [
            "<GetFinalArea SkillArea='2' FinalSkillArea='{x}' />" + Is("x", 5),
            "<GetFinalBulletSpeed BulletSpeed='4' FinalBulletSpeed='{x}' />" + Is("x", 6),
            "<GetFinalBulletSpeed BulletSpeed='10' FinalBulletSpeed='{x}' />" + Is("x", 12),
            "<GetFinalSkillInterval SkillInterval='2' FinalSkillInterval='{x}' />" + Is("x", 0.8),
            "<GetAttribute Field='AreaIncreaseRatio' OutPutValue='{x}' OutPutValueToInt='{n}' />" + Is("x", 1.5) + Is("n", 1),
            "<GetElementPosition Target='{a}' Offset='1 1' Output='{p}' />" + IsAt("p", 4, 5),
            "<SetAPosition pos='1 2' AddSelfPosition='true' Output='{p}' />" + IsAt("p", 1, 2),
            "<GetDirectionToElement Target='{a}' Normalized='true' Output='{v}' />" + Is("v", (0.6, 0.8)),
            "<GetDirectionPosition Direction='0 -3' Distance='2' OutputAngle='{x}' OutputPosition='{v}' />"
                + Is("x", -90) + Is("v", (0, -2)),
            "<GetDirectionPosition Direction='{v}' Distance='2' SelfCentered='true' OutputPosition='{p}' />"
                + IsAt("p", 2, 0) + Is("v", (1, 0)),
            "<FaceToDirection Direction='0 2' /> <GetFaceDirection Multiply='3' Output='{v}' />" + Is("v", (0, 6)),
            "<FaceToDirection Direction='-0.1 2' /> <GetSideDirection Output='{v}' />" + Is("v", (-1, 0)),
            "<RotateAngle Type='Left' Angle='90' SelfDirection='false' InputDirection='1 0' OutputDirection='{v}' />"
                + Is("v", (0, -1)),
            "<Repeat Count='50'> <GetRandomPositionInCircle UseCenter='true' InnerRadius='2' OuterRadius='3' Output='{v}' />"
                + Is("v.length", 2.5, 0.501) + "<RandomVector2 minX='1' maxX='2' minY='5' maxY='6' storeResult='{v}' />"
                + Is("v.x", 1.5, 0.501) + Is("v.y", 5.5, 0.501) + "</Repeat>",
            "<AddPercent Type='Decrease' Input='50' Ratio='0.2' Output='{x}' />" + Is("x", 40),
            "<FloatAndIntOperator operation='Divide' param1='1' param2='0' storeResult='{x}' /> <If Test='{x > 1000000}' />",
            "<GetIntParameterFromList InputList='{floats}' Index='1' Output='{n}' />" + Is("n", 2),
            "<SetFloatValueFromList List='{floats}' FloatValue='7' />"
                + "<GetFloatValueFromList List='{floats}' Output='{x}' />" + Is("x", 7),
            "<InitiateFloatList List='{floats}' ListCount='3' /> <TimeLimit Seconds='0.5'>"
                + "<CalculateIntervalGroup IntervalGroup='{floats}' IntervalTime='0.3' /> </TimeLimit>"
                + "<GetFloatParameterFromList InputList='{floats}' Index='2' Output='{x}' />" + Is("x", 0.3),
            "<SubElementList TargetElementList='{list}' Index='10' OutputElementList='{some}' />" + Is("some.count", 3),
            "<SubElementList TargetElementList='{list}' Index='2' OutputElementList='{list}' />" + Is("list.count", 2),
            "<ExcludeElementByTag OriginalElementList='{list}' ExcludeBoss='true' ExcludeHero='true' "
                + "OutputElementList='{some}' />" + Is("some.count", 2),
            "<GetElementsFromListByTag Input='{list}' Tag='drone' Output='{some}' />" + Is("some.count", 1),
            "<CheckElementDistance Target='{a}' CheckMethod='Greater' Distance='4.9' />",
            "<CompareElementHealth Target='{hero}' Value='0.3' />",
            "<CompareElementHealth Target='{hero}' CheckPercentage='false' Value='30.7' />",
        ];
        // Each tree gets a fresh copy of the elements, since one case writes its shortened result
        // back into list and later cases count on all four.
        foreach (var nodes in cases)
            battle.Run(self, nodes, [.. given]);
    });

    /// <summary>
    /// Failure has to be reported within the three seconds of Expect; a task that only kept waiting
    /// would leave the outcome at Running and break the test.
    /// </summary>
    [Fact]
    public void ATaskFailsWithoutWhatItNeeds() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.Health.Setup(30, 100);
        var bare = battle.Make("AlwaysActive", "");
        // Every list here has two entries, the element list because Hero is given twice. Index 1
        // is thus the last valid one, and 2 and -1 lie just outside on either side. The bounds
        // hold for the index even where Random is set.
        string[] indexed =
        [
            "GetElementFromList InputList='{list}'", "GetElementFromList InputList='{list}' Random='true'",
            "GetFloatValueFromList List='1 2'", "SetFloatValueFromList List='1 2'", "GetFloatParameterFromList InputList='1 2'",
            "GetIntParameterFromList InputList='1 2'", "GetIntFromList InputList='1 2'", "GetStringFromList InputList='a b'",
            "GetSceneObjectFromList RuntimeLoadTemplate='true' InputAssetRefPathList='a b'",
        ];
        foreach (var task in indexed)
        {
            battle.Run(bare, $"<{task} Index='1' />", Hero, Hero);
            battle.Expect(TaskResult.Failure, bare, $"<{task} Index='2' />", Hero, Hero);
            battle.Expect(TaskResult.Failure, bare, $"<{task} Index='-1' />", Hero, Hero);
        }

        // These run without given elements, so list is empty and a and b are null, on an element
        // made with no parts of its own. The health comparisons do have a target and fail on the
        // value instead: the hero has 30 of 100, which is not beyond 0.3 once equality is
        // excluded, and not greater than 0.31.
        string[] lacking =
        [
            "DidFindElements", "RandomIntValueFromList", "GetRandomPositionOfElements", "GetDirectionToElement", "IsElementValid",
            "OnMonsterDead", "GetLastDeadMonster", "GetBossGroundCenter", "GetRandomPositionInBossCircle", "GetSkillParameters",
            "GetFloatAttribute", "DamageElements", "Die", "AddHp", "StopMove", "MoveToPosition", "SyncPositionToTarget",
            "SetAimIK", "SetBulletAttackValue", "SetBulletAttackValue Owner='{self}'", "SetElementBehaviorVariable",
            "GetBonePosition",
            "CompareElementHealth Target='{hero}' Value='0.3' IncludeEqual='false'",
            "CompareElementHealth Target='{hero}' Value='0.31' Type='Greater'",
            "CheckElementDistance Target='{hero}' Distance='0'",
        ];
        foreach (var task in lacking)
            battle.Expect(TaskResult.Failure, bare, $"<{task} />");
    });

    /// <summary>
    /// The same shuffle is played in two isolated runs, which must give the same order.
    /// </summary>
    [Fact]
    public void AShuffleReplaysWithTheSeed()
    {
        Assert.Equal(Shuffled(), Shuffled());

        // The number of statues is passed as an argument because the static lambda cannot capture
        // it.
        static int[] Shuffled() => Isolated.Run(12, static count =>
        {
            using var battle = new Battle();
            List<Element> all = [.. Enumerable.Range(0, count).Select(i => Spawn(Statue, new Vector2(3, i)))];
            // Input and output are the same variable, so this also covers shuffling a list into
            // itself.
            var runner = battle.Run(Hero, "<RandomElementList InputElementList='{list}' OutputElementList='{list}' />", [.. all]);
            int[] order = [.. runner.Read<List<Element>>("list").Select(element => all.IndexOf(element))];
            // The first check shows that no statue is lost or doubled. The second shows that
            // something moved at all, since a list left as it was would replay just as well.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            Assert.NotEqual(count - 1, order[^1]);
            return order;
        });
    }

    /// <summary>
    /// Repeat asks for two successes of the same condition, and each must come from a change of its
    /// own.
    /// </summary>
    [Fact]
    public void ChangeConditionsWaitForTheirChangeEachTimeAnew() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Raised by 100 before each use, so the two rounds add the different skills 3201 and 3301.
        var supply = 3101;
        (string Condition, Action Change)[] cases =
        [
            ("OnBeAttacked", () => Hero.Health.Change(-1)),
            ("OnKilledMonster", () => Spawn(Statue, new Vector2(3)).Health!.Die(DieContext.Forced)),
            ("OnCollectedItem", () => LootManager.Instance.CollectConsumables(0, 5)),
            ("OnGotSkill", () => Hero.SkillOwner.AddSkill(supply += 100)),
        ];
        foreach (var (condition, change) in cases)
        {
            var runner = battle.Play(Hero, $"<Repeat Count='2'> <UntilSuccess> <{condition} /> </UntilSuccess> </Repeat>");
            for (var round = 0; round < 2; round++)
            {
                // Time passes before the change so that the condition has begun and is waiting. In
                // the second round the same check shows that the first change counted once: if it
                // still held, the tree would already have ended.
                battle.Host.Advance(0.2f);
                Assert.Equal(TaskResult.Running, runner.Outcome());
                change();
            }
            battle.Host.Advance(0.2f);
            Assert.Equal(TaskResult.Success, runner.Outcome());
        }
    });

    /// <summary>
    /// Three rounds over unchanged numbers must count just once. Kills stay at 7 instead of
    /// reaching 21. Rage is (100 - 60) * 0.1 = 4 in the first round, which also moves last to 60,
    /// so the later rounds add nothing.
    /// </summary>
    [Fact]
    public void CountersAddOnlyWhatIsNew() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        GamePlayManager.Instance.KillNumber = 7;
        Hero.Health.Setup(60, 100);
        battle.Run(Hero, """
            <SharedInt name="last" value="100" />
            <Repeat Count="3">
              <CalculateKillNumber CurKillNumber="{kills}" />
              <CalculateRage LastHp="{last}" HpDamageRatio="0.1" OutPutCurrentRage="{rage}" />
            </Repeat>
            """ + Is("kills", 7) + Is("rage", 4) + Is("last", 60));
    });

    /// <summary>
    /// Spawn reuses the object of a dead monster, so the same reference can stand for a new one.
    /// The variable must go on meaning the dead one.
    /// </summary>
    [Fact]
    public void AVariableDoesNotFollowItsElementIntoItsNextLife() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var monster = Spawn(Statue, new Vector2(3, 0));
        // After the wait, b still counts as dead, cannot die again and reports the place (3, 0) of
        // its first life, not the (-3, 0) of the second.
        var runner = battle.Play(Hero, """
            <Die Target="{a}" /> <Wait Seconds="2" />
            <SetElement InputElement="{a}" OutputElement="{b}" /> <OnMonsterDead Monster="{b}" />
            <DamageElements Target="{b}" /> <Invert> <Die Target="{b}" /> </Invert>
            <GetElementPosition Target="{b}" Output="{p}" />
            """ + IsAt("p", 3, 0), monster);
        // The monster must be released and spawned again within the tree's wait of two seconds,
        // hence the limit of 1.5; later steps of the tree would otherwise meet it before its
        // second life.
        Assert.True(battle.Host.StepUntil(() => monster.InstanceID == 0, 1.5f));
        Assert.Same(monster, Spawn(Statue, new Vector2(-3, 0)));

        battle.Host.Advance(2.1f);
        // Full health shows that the damage did not reach the new monster, and the living hero
        // shows that it did not fall back on the element running the tree.
        Assert.Equal((TaskResult.Success, 1000, false), (runner.Outcome(), monster.Health!.HP, Hero.Health.Dead));
    });
}
