/*
 * Tests skeletal animation: bones, skins, animation tracks with mixes and queues, and the parser's
 * error messages. One JSON figure serves the tests; each gets its own Skeleton and an
 * AnimationState over the skeleton's data. The state only moves time and decides which animations
 * apply, and a bone has a new position only after the skeleton is posed from it, which AssertAt
 * does in that order. Lengths in the figure are hundredths of a scene unit, so the body at 100
 * stands at y = 1.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Animation;

public sealed class SkeletonTests
{
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Animated positions are added to the bone's own: the body rests at y = 1, so "low" puts it at
    /// 0, "high" at 2, and "lunge" at (-3, 1). "drop" takes over the keys of "high" through "use".
    /// </summary>
    private const string Figure = """
        {
          "bones": {
            "target": {},
            "body": { "at": [0, 100] },
            "arm": { "parent": "body", "aimAt": "target" },
            "hand": { "parent": "arm", "at": [-100, 0] }
          },
          "slots": { "body": {}, "hand": {}, "glow": { "bone": "hand", "additive": true } },
          "skins": { "main": { "body": "square", "glow": "square" } },
          "animations": {
            "low": { "length": 1, "body.y": "-100" },
            "high": { "length": 1, "body.y": "100", "events": { "peak": 0.5 } },
            "lunge": { "length": 1, "body.x": "-300", "body.y": "0" },
            "drop": { "use": ["high"], "arm.angle": "90" },
            "aim": { "arm.aim": "1" }
          }
        }
        """;

    private static readonly Sprite[] Sprites = [new(Sprite.White.Texture, default, new(100), new(0.5f)) { Name = "square" }];

    private readonly Skeleton _skeleton = new(SkeletonData.Parse(Figure, Sprites));
    private readonly AnimationState _state;

    public SkeletonTests() => _state = new AnimationState(_skeleton.Data);

    [Fact]
    public void ChildrenFollowTheirParentsAndTheMirror()
    {
        AssertAt(-1, 1, "hand", after: 0);
        _skeleton.ScaleX = -1;
        AssertAt(1, 1, "hand", after: 0);
        // The body rises to 2 and the arm's quarter turn swings the hand from left of it to one
        // below, which gives (0, 1). As x is 0, the mirror makes no difference.
        _state.SetAnimation(0, "drop", loop: true);
        AssertAt(0, 1, "hand", after: 0);
    }

    [Fact]
    public void AMixCrossFadesAlsoWhenItIsInterrupted()
    {
        _state.Mixes.SetMix("low", "high", 1);
        _state.Mixes.SetMix("high", "low", 1);
        _state.SetAnimation(0, "low", loop: true);
        _state.SetAnimation(0, "high", loop: true);
        // A quarter of the mix from 0 to 2 is 0.5.
        AssertAt(0, 0.5f, "body", after: 0.25f);

        _state.SetAnimation(0, "low", loop: true);
        // An interrupted mix goes on from where it stood, so the body does not jump when "low"
        // comes back.
        AssertAt(0, 0.5f, "body", after: 0);
        AssertAt(0, 0, "body", after: 1);
    }

    [Fact]
    public void AHigherTrackOverridesUntilItIsFadedOutOrCleared()
    {
        _state.SetAnimation(0, "high", loop: true);
        _state.SetAnimation(1, "lunge", loop: false);
        _state.AddEmptyAnimation(1, mixDuration: 1);
        // The empty animation is queued behind "lunge", which ends at 1. Its fade counts from the
        // update that passed that end, so the body is still at (-3, 1) here, and half a second
        // later it is midway to the (0, 2) of the lower track.
        AssertAt(-3, 1, "body", after: 1.1f);
        AssertAt(-1.5f, 1.5f, "body", after: 0.5f);

        _state.ClearTrack(1);
        AssertAt(0, 2, "body", after: 0);
    }

    /// <summary>
    /// With no delay the queue waits for the end of the running loop, at 2 seconds: the updates
    /// reach 1.5, 1.9 and 2.3. A positive delay counts from the start of the current animation, so
    /// 0.01 has already passed at 1.1.
    /// </summary>
    [Theory]
    [InlineData(0, "high high low")]
    [InlineData(0.01f, "low low low")]
    public void AQueuedAnimationWaitsForTheLoopsEndOrItsDelay(float delay, string expected)
    {
        _state.SetAnimation(0, "high", loop: true);
        _state.Update(1.1f);
        _state.AddAnimation(0, "low", loop: true, delay);

        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, 3).Select(_ =>
        {
            _state.Update(0.4f);
            return _state.GetCurrent(0)!.Animation.Name;
        })));
    }

    [Fact]
    public void EventsAndCompletionsFollowTheEntrysOwnTime()
    {
        List<string> heard = [];
        _state.EventPassed += passed => heard.Add(passed.Text);
        TrackEntry entry = _state.SetAnimation(0, "high", loop: true);
        entry.TimeScale = 2;
        entry.Completed += () => heard.Add("loop");
        // Nine updates of 0.1 at double speed make 1.8 seconds of the entry's time: the peak at
        // 0.5, the loop's end at 1, the peak again at 1.5.
        for (int i = 0; i < 9; i++)
            _state.Update(0.1f);

        Assert.Equal(["peak", "loop", "peak"], heard);
    }

    /// <summary>
    /// The arm turns at (0, 1) until the hand, one unit out, lies towards the target. In the last
    /// case the mirror takes the target to (3, 5); the direction (3, 4) has length 5, so the hand
    /// is at (0.6, 1.8).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 0, 2)]
    [InlineData(1, 5, 1, 1, 1)]
    [InlineData(-1, -3, 5, 0.6f, 1.8f)]
    public void AnAimingBonePointsAtItsTarget(float facing, float targetX, float targetY, float handX, float handY)
    {
        _skeleton.ScaleX = facing;
        _skeleton.FindBone("target")!.LocalPosition = new Vector2(targetX, targetY);
        _state.SetAnimation(0, "aim", loop: true);

        AssertAt(handX, handY, "hand", after: 0);
    }

    [Fact]
    public void SkinsOfSeveralFilesCombineAndGlowsStayOutOfTheBounds()
    {
        _skeleton.Skin = _skeleton.Data.FindSkin("main");
        // The glow hangs on the hand at x = -1 and would widen the bounds if additive slots
        // counted. The glove below, an ordinary slot on the same bone, does widen them.
        Assert.Equal(new Rect(-0.5f, 0.5f, 1, 1), _skeleton.Bounds);

        // The second file has no bones or slots of its own; its skin fits the figure through the
        // slot name "hand".
        SkeletonData gloves = SkeletonData.Parse("""{ "skins": { "glove": { "hand": "square" } } }""", Sprites);
        _skeleton.Skin = new Skin("dressed").Add(_skeleton.Skin).Add(gloves.FindSkin("glove"));
        Assert.Equal(new Rect(-1.5f, 0.5f, 2, 1), _skeleton.Bounds);
    }

    /// <summary>
    /// Each case swaps one piece of the figure's text. The first shows that a parent must be listed
    /// before its child: "hand" exists, but only after "arm".
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"body\"", "\"parent\": \"hand\"", "bone 'arm': No bone 'hand'")]
    [InlineData("\"glow\": \"square\"", "\"glow\": \"circle\"", "no picture 'circle'")]
    [InlineData("arm.angle", "arm.tilt", "animation 'drop': A bone has no property 'tilt'")]
    [InlineData("\"-300\"", "\"2: 1\"", "after the animation's 1 seconds")]
    [InlineData("aimAt", "aimTo", "Line 5")]
    public void AMistakeIsNamed(string right, string wrong, string problem) => Assert.Contains(
        problem, Assert.Throws<FormatException>(() => SkeletonData.Parse(Figure.Replace(right, wrong), Sprites)).Message);

    private void AssertAt(float x, float y, string bone, float after)
    {
        _state.Update(after);
        _skeleton.Pose(_state);
        Vector2 position = _skeleton.FindBone(bone)!.Position;
        Assert.True(Vector2.Distance(new Vector2(x, y), position) < Tolerance, $"{bone} is at {position}");
    }
}
