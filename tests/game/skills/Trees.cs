using GameCore;
using GameCore.Behaviors;
using Holdout.Engine.Behavior;
using Holdout.Game.Tests.Battles;

namespace Holdout.Game.Tests.Skills;

/// <summary>Runs trees that are written in a test on the elements of a real battle.</summary>
public static class Trees
{
    /// <summary>
    /// Every tree can use these; "self" and "hero" are set, and the elements that are given are "a", "b" and "list".
    /// </summary>
    private const string Prologue = """
        <SharedString name="outcome" value="Running" />
        <SharedElement name="self" /> <SharedElement name="hero" /> <SharedElement name="a" /> <SharedElement name="b" />
        <SharedElementList name="list" /> <SharedFloatList name="floats" value="1.5 2.5" /> <SharedVector2 name="origin" />
        <GetSelfElement Output="{self}" /> <GetMainCharacter Output="{hero}" /> <GetElementPosition Output="{origin}" />
        """;

    /// <summary>A node that fails unless the formula has about that value.</summary>
    public static string Is(string formula, double value, double tolerance = 0.001) =>
        FormattableString.Invariant($"<If Test='{{{tolerance} > abs({formula} - ({value}))}}' />");

    /// <summary>Nodes that fail unless the vector has about that value.</summary>
    public static string Is(string vector, (double X, double Y) value) => Is($"{vector}.x", value.X) + Is($"{vector}.y", value.Y);

    /// <summary>Nodes that fail unless the point lies at that offset from where the element was when its tree began.</summary>
    public static string IsAt(string point, double x, double y, double tolerance = 0.001) =>
        Is($"{point}.x - origin.x", x, tolerance) + Is($"{point}.y - origin.y", y, tolerance);

    public static BehaviorRunner Play(this Battle battle, Element element, string nodes, params List<Element> given)
    {
        var runner = element.SceneObject.AddComponent<BehaviorRunner>();
        runner.Play(battle.Host.Load<BehaviorTree>($$"""
            <Tree>
              {{Prologue}}
              <Selector>
                <Sequence> {{nodes}} <SetString Variable="{outcome}" Value="Success" /> </Sequence>
                <SetString Variable="{outcome}" Value="Failure" />
              </Selector>
            </Tree>
            """));
        runner.SetVariable("list", (SharedElementList)given);
        runner.SetVariable("a", (SharedElement)given.ElementAtOrDefault(0));
        runner.SetVariable("b", (SharedElement)given.ElementAtOrDefault(1));
        return runner;
    }

    public static T Read<T>(this BehaviorRunner runner, string name) => ((SharedVariable<T>)runner.GetVariable(name)!).Value;

    public static TaskResult Outcome(this BehaviorRunner runner) => Enum.Parse<TaskResult>(runner.Read<string>("outcome"));

    /// <summary>Plays the nodes to their end, which must come within three seconds and be the expected one.</summary>
    public static BehaviorRunner Expect(
        this Battle battle, TaskResult expected, Element element, string nodes, params List<Element> given)
    {
        var runner = battle.Play(element, nodes, given);
        battle.Host.StepUntil(() => !runner.IsRunning, 3);
        Assert.True(runner.Outcome() == expected, $"{runner.Outcome()} instead of {expected}: {nodes}");
        return runner;
    }

    public static BehaviorRunner Run(this Battle battle, Element element, string nodes, params List<Element> given) =>
        battle.Expect(TaskResult.Success, element, nodes, given);
}
