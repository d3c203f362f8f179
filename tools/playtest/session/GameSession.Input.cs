using Holdout.Engine.Input;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;

namespace Holdout.Playtest;

// Everything here goes through the host's input, as a player's finger does. Points are in UI space: from the centre, y up.
public sealed partial class GameSession
{
    // A control that has moved less than this many pixels in a frame has arrived.
    private const float StillDistance = 0.5f;
    private const float WheelNotchesPerFrame = 0.2f;
    private const int FramesPerTap = 3;

    /// <summary>
    /// Waits until the control is uncovered and at rest, turning the wheel if it is scrolled away, and taps it.
    /// </summary>
    /// <param name="target">See <see cref="Sight.Matching"/>.</param>
    /// <param name="seconds">How long to wait for it.</param>
    public void Tap(string target, float seconds = Patience) => Tap(() => Sight.Matching(target), seconds, target);

    /// <summary>Taps the control that the component is, lies in, or holds.</summary>
    public void Tap(Component control, float seconds = Patience) => Tap(() => [control.Transform], seconds, control.Name);

    /// <summary>
    /// Leaves the game minimised for a while and taps the control as it comes back: the press and the release reach the first
    /// frame, whose input is handled before anything has updated.
    /// </summary>
    public void TapOnReturn(string target, TimeSpan away) =>
        Tap(() => Sight.Matching(target), Patience, target, point => TapOnReturn(point, away));

    /// <inheritdoc cref="TapOnReturn(string, TimeSpan)"/>
    public void TapOnReturn(Vector2 point, TimeSpan away)
    {
        Engine.Runtime.NotifyPause(true);
        Engine.Clock.Advance(away);
        Engine.Runtime.NotifyPause(false);
        Engine.Input.Press(Canvas.ToScreen(point));
        Engine.Input.Release(Canvas.ToScreen(point));
        Engine.Step();
    }

    public void TapAt(Vector2 point)
    {
        Press(point);
        Engine.StepFrames(FramesPerTap);
        Release(point);
    }

    public void Press(Vector2 point) => Send(Engine.Input.Press, point);

    public void Move(Vector2 point) => Send(Engine.Input.Move, point);

    public void Release(Vector2 point) => Send(Engine.Input.Release, point);

    /// <param name="from">Where the finger comes down.</param>
    /// <param name="to">Where it is lifted.</param>
    /// <param name="seconds">How long the way takes.</param>
    /// <param name="hold">How long the finger then rests, as it does on the joystick.</param>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.25f, float hold = 0)
    {
        Press(from);
        int frames = Math.Max(Maths.RoundToInt(seconds / HeadlessHost.FrameSeconds), 1);
        for (int frame = 1; frame <= frames; frame++)
            Move(Vector2.Lerp(from, to, (float)frame / frames));
        Advance(hold);
        Release(to);
    }

    /// <summary>Types into the field that was tapped last.</summary>
    public void Type(string text)
    {
        foreach (char character in text)
            Engine.Input.Type(character);
        Engine.Step();
    }

    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, held: true);
        Engine.Input.SetKey(key, held: false);
        Engine.Step();
    }

    private void Tap(Func<IReadOnlyList<Transform>> find, float seconds, string name, Action<Vector2>? tapAt = null)
    {
        Vector2? point = null;
        WaitUntil(IsInReachAndStill, seconds, $"a chance to tap '{name}'");
        (tapAt ?? TapAt)(point!.Value);

        bool IsInReachAndStill()
        {
            var before = point;
            var matches = find();
            point = matches.Select(Sight.TapPoint).FirstOrDefault(each => each is not null);
            if (point is null && matches.Count > 0)
                ScrollTowards(matches[0]);
            return (point - before)?.Length() < StillDistance;
        }
    }

    private void ScrollTowards(Transform target)
    {
        for (var outer = target.Parent; outer is not null; outer = outer.Parent)
        {
            if (outer.GetComponent<ScrollView>()?.RectTransform.WorldRect is not { } view)
                continue;

            var inner = Rect.FromCenter(view.Center, view.Size / 2);
            var away = target.Position - Vector2.Clamp(target.Position, inner.Min, inner.Max);
            var notches = Math.Abs(away.X) > Math.Abs(away.Y) ? new Vector2(-Math.Sign(away.X), 0) : new(0, Math.Sign(away.Y));
            if (notches != Vector2.Zero && HitTest.At(view.Center)?.IsWithin(outer) == true)
            {
                Engine.Input.Scroll(Canvas.ToScreen(view.Center), notches * WheelNotchesPerFrame);
                return;
            }
        }
    }

    private void Send(Action<Vector2, int> report, Vector2 point)
    {
        report(Canvas.ToScreen(point), 0);
        Engine.Step();
    }
}
