/*
 * Tests behavior trees: node order and timing, aborts, formulas, variables, error messages and
 * allocations. A test plays a tree from XML on one runner, ticks it by hand, and compares a diary
 * into which the test's own tasks write their words and Tick writes "|" after each tick. The diary
 * is not cleared, so an expected text covers the test from its first tick. Say and Hold stand in
 * for actions that end at once and actions that run until something ends them.
 */
using Holdout.Engine.Assets;
using Holdout.Engine.Behavior;

namespace Holdout.Engine.Tests.Behavior;

public sealed class BehaviorTreeTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Field initializers run in written order, so the host exists before this scene object is
    /// made.
    /// </summary>
    private readonly BehaviorRunner _runner = new SceneObject("Actor").AddComponent<BehaviorRunner>();
    private readonly List<string> _diary;

    public BehaviorTreeTests() => _diary = _runner.SceneObject.AddComponent<Diary>().Entries;

    public void Dispose() => _host.Dispose();

    /// <summary>A tick is 0.1 seconds and ends in "|".</summary>
    [Theory]
    [InlineData("""<Say Text="a" /> <If /> <Say Text="b" />""", "a | | |")]
    [InlineData("""<Selector> <If /> <Say Text="a" /> <Say Text="b" /> </Selector>""", "a | | |")]
    [InlineData("""<Wait Seconds="0.2" /> <Say Text="a" />""", "| | a |")]
    [InlineData("""<Repeat> <Say Text="a" /> </Repeat>""", "a | a | a |")]
    [InlineData("""<Repeat> <Say Text="a" /> <Wait Seconds="0.1" /> </Repeat>""", "a | a | a |")]
    [InlineData("""<Repeat Count="3" Index="{i}"> <Say Text="{i}" /> </Repeat>""", "0 1 2 | | |")]
    [InlineData("""<Repeat EndOnFailure="true"> <Say Text="a" /> <If /> </Repeat>""", "a | | |")]
    [InlineData("""<Parallel> <Say Text="a" /> <Wait Seconds="0.1" /> </Parallel> <Say Text="b" />""", "a | b | |")]
    [InlineData("""<Parallel> <Hold /> <If /> </Parallel> <Say Text="b" />""", "hold release | | |")]
    [InlineData("""<Race> <Hold /> <Wait Seconds="0.1" /> </Race> <Say Text="b" />""", "hold | release b | |")]
    [InlineData("""<TimeLimit Seconds="0.2"> <Hold /> </TimeLimit> <Say Text="b" />""", "hold | | release b |")]
    [InlineData("""<Repeat> <Cooldown Seconds="0.2"> <Say Text="a" /> </Cooldown> </Repeat>""", "a | | a |")]
    [InlineData("""<Optional> <If /> </Optional> <Invert> <If /> </Invert> <Say Text="a" />""", "a | | |")]
    [InlineData("""<Repeat> <RandomChoice Weights="0 1"> <Hold /> <Say Text="a" /> </RandomChoice> </Repeat>""", "a | a | a |")]
    [InlineData("""<Parallel> <Hold /> <StopRunner /> <Say Text="late" /> </Parallel>""", "hold release | | |")]
    [InlineData("""
        <SharedIntList name="list" value="4 5" /> <SharedInt name="item" />
        <ForEach List="{list}" Item="{item}"> <Say Text="{item}" /> <Wait Seconds="0.1" /> </ForEach>
        """, "4 | 5 | |")]
    public void NodesRunInTheirOrderAndTime(string nodes, string expected)
    {
        // The nodes run as a sequence, so a failing one ends the rest. An endless Repeat does at
        // most one round of instant children a tick, while a counted one does its rounds within
        // one tick. A Parallel fails with its first failing child and releases the others; a Race
        // ends with its first finished child. A wait of 0.2 that starts in the first tick ends in
        // the third. A TimeLimit that runs out still lets the sequence go on.
        Play(nodes);
        Assert.Equal(expected, Tick(3));
    }

    /// <summary>
    /// The alarm branch comes first but starts out blocked, so calm holds. LowerPriority lets the
    /// changed condition break into the calm branch, yet not end its own branch when it changes
    /// back; Both does either. Self gives the same text as None here, because the alarm branch
    /// never gets to run.
    /// </summary>
    [Theory]
    [InlineData("None", "hold | | |")]
    [InlineData("Self", "hold | | |")]
    [InlineData("LowerPriority", "hold | release alarm hold | |")]
    [InlineData("Both", "hold | release alarm hold | release calm hold |")]
    public void AChangedConditionAbortsWhatItsModeNames(string abort, string expected)
    {
        Play($$"""
            <SharedBool name="safe" value="true" />
            <Selector>
              <Sequence Abort="{{abort}}"> <Invert> <If Test="{safe}" /> </Invert> <Say Text="alarm" /> <Hold /> </Sequence>
              <Sequence> <Say Text="calm" /> <Hold /> </Sequence>
            </Selector>
            """);
        Tick(1);
        _runner.SetVariable("safe", (SharedBool)false);
        Tick(1);
        _runner.SetVariable("safe", (SharedBool)true);

        Assert.Equal("calm " + expected, Tick(1));
    }

    /// <summary>
    /// The condition compares with the value it saw first, so it must stay the same running check
    /// across ticks, both when retried and when watched for an abort. The baseline is 0, then 1
    /// counts as growth; the next round starts from 1, so "grown" comes only once.
    /// </summary>
    [Theory]
    [InlineData("""<UntilSuccess> <HasGrown Input="{n}" /> </UntilSuccess> <Say Text="grown" />""")]
    [InlineData("""
        <Selector> <Sequence Abort="LowerPriority"> <HasGrown Input="{n}" /> <Say Text="grown" /> </Sequence> <Idle /> </Selector>
        """)]
    public void AWatchedConditionKeepsItsBaselineFromItsFirstTick(string nodes)
    {
        Play($"""<SharedInt name="n" /> <Repeat> {nodes} </Repeat>""");
        Tick(1);
        _runner.SetVariable("n", (SharedInt)1);

        Assert.Equal("| grown | |", Tick(2));
    }

    /// <summary>
    /// The names in SkillParams label the list's entries by position, with "_" for one that is not
    /// named: count is 3 and speed is 2.5. For the vector (0, 2) the length is 2 and the angle 90
    /// degrees, which with count makes 95. "not" binds more loosely than "&gt;", and a comma makes
    /// a vector.
    /// </summary>
    [Theory]
    [InlineData("2 + 3 * 4 - 10 / 5 % 3", "12")]
    [InlineData("8 - 3 - -(1 + 1)", "7")]
    [InlineData("not 1 > 2 and (0 or 3 >= 3)", "1")]
    [InlineData("if(count == 3, max(speed, 1), 0)", "2.5")]
    [InlineData("aim.length + aim.angle + SkillParams.count", "95")]
    [InlineData("cos(0), count", "<1, 3>")]
    public void FormulasReadVariablesAndNamedEntries(string formula, string expected)
    {
        // The triple braces put the formula in single braces in the XML. The list is set only
        // after Play, as formulas are computed when their node runs.
        Play($$"""<SharedVector2 name="aim" value="0 2" /> <Say Text="{{{formula}}}" />""", "SkillParams='count _ speed'");
        _runner.SetVariable("SkillParams", (SharedFloatList)new List<float> { 3, 0, 2.5f });

        Assert.Equal($"{expected} |", Tick(1));
    }

    [Theory]
    [InlineData("<Wiat />", "no BehaviorNode called 'Wiat'")]
    [InlineData("""<Wait Second="1" />""", "no member 'Second'")]
    [InlineData("""<Wait Seconds="{pause}" />""", "'pause' is used only once")]
    [InlineData("""<Wait Seconds="{n}" /> <SetInt Variable="{n}" />""", "'n' is a SharedInt here but a SharedFloat")]
    [InlineData("""<Wait Seconds="{2 * n}" />""", "Nothing declares or sets 'n'")]
    [InlineData("""<Wait Seconds="{(2 * 3}" />""", "ends too early")]
    [InlineData("""<SetString Value="{1 + 1}" />""", "cannot be computed")]
    [InlineData("""<Repeat EndOnFailure="{n}"> <Idle /> </Repeat>""", "takes a constant")]
    [InlineData("<Sequence />", "needs a child")]
    [InlineData("<ForEach> <Idle /> </ForEach>", "needs a list")]
    public void AMistakeIsRefusedWithItsLine(string nodes, string problem)
    {
        var failure = Assert.Throws<AuthoringException>(() => Play("\n" + nodes));

        Assert.Contains(problem, failure.Problem);
        Assert.Equal(2, failure.Where.Line);
    }

    [Fact]
    public void EachRunnerHasItsOwnVariablesAndKeepsThoseItsTreeLacks()
    {
        Play("""<SharedFloatList name="list" value="1" /> <Idle />""");
        var other = _runner.SceneObject.AddComponent<BehaviorRunner>();
        // Both runners play one tree, but each has its own copy of the list, so adding to one
        // leaves the other at its single entry.
        other.Play(_runner.Tree!);
        ((SharedFloatList)other.GetVariable("list")!).Value.Add(2);
        other.SetVariable("extra", (SharedInt)7);

        Assert.Equal([1], ((SharedFloatList)_runner.GetVariable("list")!).Value);
        Assert.Null(_runner.GetVariable("extra"));
        Assert.Equal(7, ((SharedInt)other.GetVariable("extra")!).Value);
    }

    [Fact]
    public void AnUnloadedCopyIsAsGoodAsNewForTheNextRunAndCostsNothing()
    {
        Play("""
            <SharedFloatList name="list" value="1" />
            <Cooldown Seconds="9"> <SetFloat Variable="{runs}" Value="{runs + list.count}" /> </Cooldown>
            <Parallel> <Idle /> </Parallel>
            """);
        BehaviorTree tree = _runner.Tree!;
        SharedFloatList foreign = new List<float> { 7, 8 };
        long allocated = 0;
        for (int run = 0; run < 3; run++)
        {
            Tick(2);
            // 1 is 0 plus the single entry of a fresh list. A leftover sum or list would give
            // more, and a cooldown still running from the last round would give 0.
            Assert.Equal(1, ((SharedFloat)_runner.GetVariable("runs")!).Value);
            ((SharedFloatList)_runner.GetVariable("list")!).Value.Add(2);
            // Replaces the list by one from outside; the reset must put back the tree's own list
            // without writing into this one, as the last assertion checks.
            _runner.SetVariable("list", foreign);

            // Starts from minus the counter and adds it again afterwards, which leaves the bytes
            // allocated between. Each round overwrites the value, so only the last one counts and
            // the first may still build what is reused.
            allocated = -GC.GetAllocatedBytesForCurrentThread();
            _runner.Unload();
            _runner.Play(tree);
            allocated += GC.GetAllocatedBytesForCurrentThread();
        }

        Assert.Equal(0, allocated);
        Assert.Equal([7, 8], foreign.Value);
    }

    [Fact]
    public void APauseFreezesTheTreeAndDeactivationEndsIt()
    {
        Play("""<Wait Seconds="0.2" /> <Hold />""");
        Tick(1);
        // Only TickAll moves a tree's time: neither this second nor the paused ticks count towards
        // the wait, which therefore ends in the fifth tick.
        _host.Advance(1);
        _runner.Pause();
        Tick(2);
        _runner.Resume();
        Tick(2);
        _runner.SceneObject.SetActive(false);

        Assert.Equal("| | | | hold | release |", Tick(1));
    }

    [Fact]
    public void AFailingTaskIsLoggedOnceAndItsTreeEnds()
    {
        // The entry is named but the list is not filled, so the wait fails when it reads its
        // seconds. The hold that already runs is released, and the second tick adds neither words
        // nor another error.
        Play("""<Parallel> <Hold /> <Wait Seconds="{interval}" /> </Parallel>""", "SkillParams='interval'");

        Assert.Equal("hold release | |", Tick(2));
        Assert.Contains("'interval' is entry 1", Assert.Single(_host.TakeErrors()));
    }

    [Fact]
    public void ASteadyTickAllocatesNothing()
    {
        Play("""
            <Repeat>
              <Parallel>
                <Sequence Abort="Self"> <If Test="{angle >= 0}" /> <Wait Seconds="{random(0, 0.3)}" /> </Sequence>
                <RandomChoice>
                  <SetFloat Variable="{angle}" Value="{angle + 1}" />
                  <RotateVector Degrees="{angle}" />
                </RandomChoice>
              </Parallel>
            </Repeat>
            """);
        // The first ticks may allocate while the random branches are run for the first time.
        Tick(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls TickAll directly, because Tick itself allocates by adding to the diary and joining
        // it.
        for (int i = 0; i < 100; i++)
            BehaviorRunner.TickAll(0.1f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The second argument becomes attributes of the Tree element, such as the entry names of a
    /// list.
    /// </summary>
    private void Play(string nodes, string lists = "") => _runner.Play(_host.Load<BehaviorTree>($"<Tree {lists}>{nodes}</Tree>"));

    private string Tick(int count)
    {
        for (int i = 0; i < count; i++)
        {
            BehaviorRunner.TickAll(0.1f);
            _diary.Add("|");
        }

        return string.Join(' ', _diary);
    }

    private sealed class Diary : Component
    {
        public List<string> Entries { get; } = [];
    }

    private abstract class DiaryTask : ActionTask
    {
        protected void Write(object? entry) => SceneObject.RequireComponent<Diary>().Entries.Add($"{entry}");
    }

    private sealed class Say : DiaryTask
    {
        /// <summary>
        /// Takes a variable of whatever type, so that numbers, vectors and strings can be written;
        /// the value is therefore read dynamically.
        /// </summary>
        public SharedVariable Text = new SharedString();

        protected override void OnStart() => Write(((dynamic)Text).Value);
    }

    private sealed class Hold : DiaryTask
    {
        protected override void OnStart() => Write("hold");

        protected override TaskResult OnUpdate() => TaskResult.Running;

        /// <summary>
        /// Also called when the task is cut off, which is how the diary shows aborts, stops and
        /// deactivation.
        /// </summary>
        protected override void OnEnd() => Write("release");
    }

    private sealed class StopRunner : ActionTask
    {
        protected override void OnStart() => Runner.Stop();
    }

    private sealed class HasGrown : ConditionalTask
    {
        public SharedInt Input = 0;

        private int? _baseline;

        /// <summary>
        /// The first check sets the baseline and compares the value with itself, so it fails; a
        /// later check succeeds once the value is higher.
        /// </summary>
        protected override TaskResult OnUpdate() => SuccessIf(Input.Value > (_baseline ??= Input.Value));

        /// <summary>
        /// Clearing the baseline here makes the next run start from the value of that time.
        /// </summary>
        protected override void OnEnd() => _baseline = null;
    }
}
