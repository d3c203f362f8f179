/*
 * Checks the timing, looping, killing and error handling of tweens and sequences. Linear builds a
 * tween that reads and writes _value, Note makes a callback that logs to _calls, and Pass advances
 * the host frame by frame and returns _value. Most tests start something, pass an exact time, and
 * compare the value or the log.
 */
using Holdout.Engine.Tweening;

namespace Holdout.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>Exact in binary, so that the tests can name exact times.</summary>
    private const float Frame = 1f / 32;

    private readonly TestHost _host = new();
    private readonly List<string> _calls = [];
    private float _value;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryEaseButStepIsContinuousFromZeroToOne()
    {
        foreach (Ease ease in Enum.GetValues<Ease>().Except([Ease.Step]))
        {
            for (int i = 0; i < 1000; i++)
                Assert.True(Math.Abs(ease.Evaluate((i + 1) / 1000f) - ease.Evaluate(i / 1000f)) < 0.02f, $"{ease} jumps at {i}");
        }
    }

    [Fact]
    public void ATweenStartsFromTheValueAfterItsDelayAndCompletesOnce()
    {
        Tween tween = Linear(to: 10, seconds: 1).Delayed(0.5f).OnComplete(Note("done"));
        Pass(0.25f);
        // Set during the delay, this becomes the starting value. Half a second of running then
        // gives the middle between 2 and 10, which is 6; a start read at creation would give 5.
        _value = 2;

        Assert.Equal(6, Pass(0.75f));
        Assert.Equal(10, Pass(2));
        Assert.Equal(["done"], _calls);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 2, 1.25f, 2)]
    [InlineData(LoopMode.Restart, 2, 3, 8)]
    [InlineData(LoopMode.PingPong, 2, 1.25f, 6)]
    [InlineData(LoopMode.PingPong, 2, 3, 0)]
    [InlineData(LoopMode.PingPong, Tween.Forever, 6.5f, 4)]
    public void TweensAndSequencesLoopAlike(LoopMode mode, int loops, float seconds, float expected)
    {
        Tween single = Linear(to: 8, seconds: 1).Looped(loops, mode);
        Assert.Equal(expected, Pass(seconds));
        // An endless tween would go on writing _value and disturb the sequence that follows.
        single.Kill();

        _value = 0;
        // Two halves of 4 at constant speed trace the same line as the single tween, so the same
        // expected values apply.
        Tweens.Sequence().Then(Linear(to: 4, seconds: 0.5f)).Then(Linear(to: 8, seconds: 0.5f)).Looped(loops, mode);
        Assert.Equal(expected, Pass(seconds));
    }

    [Fact]
    public void ASequenceRunsEveryCallInOrderOnEveryLoopHoweverShortItsSteps()
    {
        // The first wait is shorter than a frame of 1/32 second, and a loop of 0.11 seconds ends
        // within a frame. Time left over must carry on into the next step or loop without skipping
        // a call.
        Tweens.Sequence().Call(Note("a")).Wait(0.01f).Call(Note("b")).Wait(0.1f).Call(Note("c"))
            .Looped(2).OnComplete(Note("end"));
        Pass(1);

        Assert.Equal(["a", "b", "c", "a", "b", "c", "end"], _calls);
    }

    [Fact]
    public void ASequenceThatKillsItselfGoesNoFurther()
    {
        // The kill comes from inside the running sequence, so it must be noticed before the next
        // call in the same frame.
        Tweens.Sequence().WithId("own").Call(() => Tweens.KillById("own")).Call(Note("late")).OnComplete(Note("end"));
        Pass(1);

        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(false, 5, 0)]
    [InlineData(true, 10, 1)]
    public void KillingByTargetStopsOrCompletesOnlyThatTargetsTweens(bool complete, float expected, int completions)
    {
        Tween other = Tweens.Delay(5);
        Linear(to: 10, seconds: 1).BoundTo(this).OnComplete(Note("done"));
        Pass(0.5f);
        // Halfway, the value is 5. A plain kill leaves it there without a callback; completing
        // sets it to 10 and calls "done" once. The unbound delay is untouched.
        Tweens.Kill(this, complete);

        Assert.Equal(expected, Pass(1));
        Assert.Equal(completions, _calls.Count);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void ADestroyedTargetTakesItsTweensWithIt()
    {
        var target = new SceneObject("Target");
        target.Transform.TweenScale(2, 1).OnComplete(Note("done"));
        target.Destroy();
        Pass(2);

        Assert.Empty(_calls);
    }

    [Fact]
    public void OverlappingBlendableChangesCancelOut()
    {
        Transform button = new SceneObject("Button").Transform;
        button.TweenScaleBy(new Vector2(-0.1f), 0.1f);
        Pass(Frame);
        // The two changes overlap for part of their time. Each adds its own share to the scale, so
        // -0.1 and +0.1 sum to nothing, where tweens towards fixed end values would overwrite one
        // another.
        button.TweenScaleBy(new Vector2(0.1f), 0.1f);
        Pass(1);

        Assert.Equal(1, button.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void OnlyUnscaledTweensRunWhileTimeStandsStill()
    {
        Time.Scale = 0;
        Tweens.Delay(0.5f, Note("scaled"));
        Tweens.Delay(0.5f, Note("unscaled")).Unscaled();
        Pass(1);

        Assert.Equal(["unscaled"], _calls);
    }

    [Fact]
    public void AFailingTweenIsLoggedOnceAndTheOthersGoOn()
    {
        // The action would throw on each of the 32 frames, so a single logged error shows that the
        // tween is dropped after the first.
        Tweens.Progress(1, _ => throw new InvalidOperationException("broken"));
        Linear(to: 10, seconds: 1);

        Assert.Equal(10, Pass(1));
        Assert.Contains("broken", Assert.Single(_host.TakeErrors()));
    }

    private Tween Linear(float to, float seconds) =>
        Tweens.To(() => _value, value => _value = value, to, seconds).Eased(Ease.Linear);

    private Action Note(string call) => () => _calls.Add(call);

    private float Pass(float seconds)
    {
        // Takes a whole number of frames, rounding up when the time is not a multiple of Frame.
        // Sums of 1/32 are exact, so no extra frame slips in.
        for (float time = 0; time < seconds; time += Frame)
            _host.Step(Frame);
        return _value;
    }
}
