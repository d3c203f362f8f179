/*
 * Checks the order and timing of component callbacks, fixed steps, routines, scene loading and
 * transform parenting. Tests build objects in code, drive frames through the host, and read what a
 * Probe recorded. Changes such as destruction and scene loads are completed by a later step, so
 * the place of a Step call between two lines is part of what is tested.
 */
using System.Collections;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Tests;

public sealed class LifeCycleTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CallbacksFollowTheObjectFromWakingToTheEndOfItsLastFrame()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        // Under an inactive parent even the awake callback has to wait, which the empty list
        // confirms.
        Probe probe = new SceneObject("Child", parent.Transform).AddComponent<Probe>();
        Assert.Empty(probe.Calls);

        parent.SetActive(true);
        _host.Step(0.02f);
        parent.SetActive(false);
        _host.Step();
        parent.SetActive(true);
        parent.Destroy();
        // Destroy only marks the object: it still gets this last frame's update and late update
        // before it is disabled and destroyed.
        Assert.True(probe.IsAlive());
        // So short a frame brings no second fixed step due, which is why "fixed" occurs once in
        // the expected text.
        _host.Step(0.001f);

        // Start is not repeated after the second enable, and the frame spent inactive leaves no
        // entry.
        Assert.Equal("awake enable start fixed update late disable enable update late disable destroy", string.Join(' ', probe.Calls));
        Assert.Null(probe.OrNull());
        Assert.Equal("null", parent.ToString());
    }

    [Fact]
    public void AnExceptionIsLoggedAndTheFrameGoesOn()
    {
        // Created first, the broken probe throws before the healthy one has its turn, so the
        // healthy update shows that the pass continued.
        new SceneObject("Broken").AddComponent<Probe>().Updating = () => throw new InvalidOperationException("boom");
        Probe healthy = new SceneObject("Healthy").AddComponent<Probe>();

        _host.Step();

        Assert.Contains("boom", Assert.Single(_host.TakeErrors()));
        Assert.Contains("update", healthy.Calls);
    }

    [Fact]
    public void AComponentDisabledEarlierInThePassIsNotUpdated()
    {
        Probe first = new SceneObject("First").AddComponent<Probe>();
        Probe second = new SceneObject("Second").AddComponent<Probe>();
        // Updates run in creation order here, so the second probe is disabled after the pass has
        // begun but before its turn. Whether it is enabled must therefore be checked at the call
        // and not only when the pass starts.
        first.Updating = () => second.Enabled = false;

        _host.Step();

        Assert.DoesNotContain("update", second.Calls);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void FixedStepsFollowScaledTime(float scale, int steps)
    {
        Probe probe = new SceneObject("Probe").AddComponent<Probe>();
        Time.Scale = scale;

        _host.Advance(1);

        // A fixed step is 0.02 seconds of scaled time: one real second gives 50 steps at scale 1,
        // 100 at scale 2 and none when time stands still.
        Assert.Equal(steps, probe.Calls.Count(call => call == "fixed"));
    }

    [Fact]
    public void AHugeTimeScaleGivesAFrameNoMoreThanASecondOfFixedSteps()
    {
        Probe probe = new SceneObject("Probe").AddComponent<Probe>();
        Time.Scale = 1000;

        _host.Step(0.1f);

        // The frame covers 100 scaled seconds, which would be 5000 steps. The limit of one second
        // leaves 50, so a frame cannot stall on catching up.
        Assert.Equal(50, probe.Calls.Count(call => call == "fixed"));
    }

    [Fact]
    public void ARoutineWaitsOnNestedWorkAndEndsWithItsObject()
    {
        Probe probe = new SceneObject("Probe").AddComponent<Probe>();
        List<long> frames = [];
        Routine routine = probe.StartRoutine(Body());

        _host.StepFrames(10);
        // The routine is now in its one second wait. Switching the object off ends it for good,
        // and the two seconds after switching it on again would expose a routine that had resumed.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        _host.Advance(2);

        // The body starts at once in frame 0, and a null wait resumes it in frame 1. The end of
        // frame wait resumes within that same frame, and 0.04 seconds then take three frames of a
        // sixtieth, leading to frame 4.
        Assert.Equal([0, 1, 1, 4], frames);
        Assert.True(routine.IsDone);

        IEnumerator Body()
        {
            foreach (object? wait in new[] { null, WaitFor.EndOfFrame, WaitFor.Seconds(0.04f), WaitFor.Seconds(1), null })
            {
                frames.Add(Time.FrameCount);
                yield return wait;
            }
        }
    }

    [Fact]
    public void LoadingASceneSparesOnlyPersistentObjects()
    {
        // A null from the source stands for an unknown scene, whose load fails with one logged
        // error and leaves the current objects alone.
        Scenes.Source = name => name == "Level" ? _host.Load<Template>("""<Object><Object name="Ground" /></Object>""") : null;
        var passing = new SceneObject("Passing");
        // Only the root is marked persistent; the child survives through its parent.
        var kept = new SceneObject("Kept", new SceneObject("Root") { Persistent = true }.Transform);

        SceneLoad missing = Scenes.Load("Nowhere");
        _host.Step();
        Assert.True(missing is { IsDone: true, Succeeded: false } && passing.IsAlive());
        Assert.Single(_host.TakeErrors());

        Scenes.Load("Level");
        _host.Step();
        Assert.True(passing.IsDestroyed && kept.IsAlive());
        Assert.NotNull(SceneObject.Find("Ground"));
    }

    [Fact]
    public void WorldPlacementFollowsAncestorsAndSurvivesReparenting()
    {
        Transform parent = new SceneObject("Parent").Transform;
        Transform child = new SceneObject("Child", parent).Transform;
        child.LocalPosition = new Vector2(1, 0);
        // Reading the position before the parent moves makes sure that a remembered value would be
        // noticed if it were not refreshed.
        Assert.Equal(new Vector2(1, 0), child.Position);

        (parent.LocalPosition, parent.LocalRotation, parent.LocalScale) = (new Vector2(5, 5), 90, new Vector2(2));
        child.SetParent(null, keepWorldPlacement: true);

        // The child's offset (1, 0) is doubled to (2, 0), turned by 90 degrees to (0, 2) and added
        // to (5, 5).
        Assert.InRange(Vector2.Distance(new Vector2(5, 7), child.Position), 0, 1e-4f);
        Assert.Equal((90, new Vector2(2)), (child.LocalRotation, child.LocalScale));
    }

    /// <summary>
    /// Writes down its callbacks in the order they arrive. "update" is noted before Updating runs,
    /// so the entry is there even when that action throws.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        public Action? Updating { get; set; }

        protected override void OnAwake() => Calls.Add("awake");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnStart() => Calls.Add("start");

        protected override void OnFixedUpdate() => Calls.Add("fixed");

        protected override void OnUpdate()
        {
            Calls.Add("update");
            Updating?.Invoke();
        }

        protected override void OnLateUpdate() => Calls.Add("late");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }
}
