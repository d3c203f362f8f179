/*
 * Tests keyframe sampling and the Animator component that plays named states from a template. Load
 * builds a small scene in which the animator sits on the root and drives a child called Card; a
 * test then advances the host's clock and looks at the card, the current state or the event texts
 * that an Ear component collected. Loading already applies the first state, so some checks come
 * before any time has passed.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Tolerance = 0.001f;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keys without times are spread evenly, so 0, 10, 0 lie at 0, 0.5 and 1, and 0.75 gives 5. An
    /// easing belongs to the key it leads to. In a loop the last key blends into the first of the
    /// next round: from 10 at 0.6 to 4 at 1.2, time 1.1 is five sixths of the way, which gives 5.
    /// Of two keys at one time, the later one counts.
    /// </summary>
    [Theory]
    [InlineData("0, 10 Linear, 0 Linear", false, 0.75f, 5)]
    [InlineData("0.2: 4, 0.6: 8 Linear", false, 0.1f, 4)]
    [InlineData("0.2: 4, 0.6: 8 Linear", false, 3, 8)]
    [InlineData("0.2: 4 Linear, 0.6: 10", true, 1.1f, 5)]
    [InlineData("0.2: 4 Linear, 0.6: 10", true, 0.8f, 8)]
    [InlineData("0: 1, 0.5: 1, 0.5: 7", false, 0.5f, 7)]
    public void KeysBlendHoldAndLeadRoundInALoop(string keys, bool loop, float time, float expected) =>
        Assert.Equal(expected, Keyframes<float>.Parse(keys).Sample(new ClipTime(time, Length: 1, loop)), Tolerance);

    /// <summary>
    /// Refused here are times that run backwards, a mix of timed and untimed keys, an unknown
    /// easing and an empty key.
    /// </summary>
    [Theory]
    [InlineData("0.5: 1, 0.2: 2")]
    [InlineData("0: 1, 2")]
    [InlineData("1, 2 Wobbly")]
    [InlineData("1, , 2")]
    public void BrokenKeysAreRefusedWhenTheTemplateIsRead(string keys) => Assert.Throws<AuthoringException>(() =>
        Load($"""<State name="in"> <Track target="@Card" rotation="{keys}" /> </State>"""));

    [Fact]
    public void AStateShowsItsStartAtOnceDrivesItsTargetsAndHandsOver()
    {
        _host.Assets["front"] = Sprite.White;
        _host.Assets["back"] = new Sprite(Sprite.White.Texture, default, Vector2.One, default);
        Animator animator = Load("""
            <State name="in" next="idle">
              <Track target="@Card" at="0 -100, 0 0 Linear" alpha="0, 1 Linear"
                     active="0: false, 0.4: true" sprites="back front" />
            </State>
            <State name="idle" loop="true"> <Track target="@Card" scale="1, 2, 1" /> </State>
            """);
        // The card is inactive at time 0, so the search has to include inactive objects.
        var card = animator.GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Same(_host.Assets["back"], card.Sprite);

        _host.Advance(0.75f);
        // Three quarters of the way from -100 to 0 is -25.
        Assert.Equal(-25, ((RectTransform)card.Transform).AnchoredPosition.Y, Tolerance);
        Assert.Equal(0.75f, card.Alpha, Tolerance);
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Same(Sprite.White, card.Sprite);

        _host.Advance(0.75f);
        // At 1.5 seconds "in" has ended after its one second and "idle" is half a second in, where
        // its scale peaks at 2.
        Assert.Equal(("idle", 1), (animator.CurrentState, card.Alpha));
        Assert.True(card.Transform.LocalScale.X > 1.9f);

        animator.Enabled = false;
        Assert.Equal(Vector2.One, card.Transform.LocalScale);
    }

    /// <summary>
    /// In 2.5 seconds the loop passes its end at 1 and 2, each time followed by the start of the
    /// next round. The events are written in reverse, yet are heard in order of time.
    /// </summary>
    [Theory]
    [InlineData(false, "start end")]
    [InlineData(true, "start end start end start")]
    public void EventsFireOnceALoopAlsoAtItsVeryEnds(bool loop, string expected)
    {
        Animator animator = Load($"""
            <State name="in" loop="{loop}"> <Event time="1" text="end" /> <Event time="0" text="start" /> </State>
            """);
        // The ear is added after loading and still hears the event at time 0, so that event is not
        // sent before the first advance.
        var ear = animator.SceneObject.AddComponent<Ear>();
        _host.Advance(2.5f);

        Assert.Equal(expected, string.Join(' ', ear.Heard));
    }

    [Fact]
    public void AStateStartedByAnEventIsNotCutShortByTheOneThatEnded()
    {
        Animator animator = Load("""
            <State name="in"> <Event time="1" text="end" /> <Event time="1" text="dropped" /> </State>
            <State name="out" />
            """);
        var ear = animator.SceneObject.AddComponent<Ear>();
        // Changing the state in the middle of an event pass drops the old state's remaining
        // events, even one due at the same time.
        animator.EventPassed += _ => animator.Play("out");
        _host.Advance(1.5f);

        Assert.Equal("out", animator.CurrentState);
        Assert.Equal(["end"], ear.Heard);
    }

    private Animator Load(string states) => _host
        .Instantiate($"""<Rect> <Animator Initial="in">{states}</Animator> <Rect name="Card"> <Image /> </Rect> </Rect>""")
        .RequireComponent<Animator>();

    private sealed class Ear : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add(animationEvent.Text);
    }
}
