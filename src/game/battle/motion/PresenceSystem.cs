/*
 * Smooths movement between fixed steps. FixUpdate notes the step's time and saves each position as
 * the previous one, so it must run before anything moves in that step. SyncPosition2Transform then
 * blends the two positions for the current time and writes the transform.
 */
namespace GameCore;

/// <summary>Draws every element between its last two fixed-step positions.</summary>
public sealed class PresenceSystem
{
    private InterpolationController _interpolation = new();

    public void FixUpdate()
    {
        _interpolation.Tick(Time.FixedElapsed);
        foreach (var element in Element.ActiveElements)
            element.Presence.CachePosition();
    }

    public void SyncPosition2Transform(float deltaTime)
    {
        var t = _interpolation.GetInterpolation(Time.Elapsed);
        foreach (var element in Element.ActiveElements)
        {
            var presence = element.Presence;
            var view = presence.PreviousPosition + (presence.Position - presence.PreviousPosition) * t;
            presence.ViewPosition = view;
            // Height goes only into the transform, so ViewPosition stays at ground level.
            element.Transform.Position = new Vector2(view.X, view.Y + presence.Height);
        }
    }

    public void CleanUp() => _interpolation = new InterpolationController();
}

/// <summary>The times of the last two fixed steps.</summary>
public sealed class InterpolationController
{
    public double LatestTime { get; private set; }

    public double PreviousTime { get; private set; }

    public void Tick(double newTime)
    {
        PreviousTime = LatestTime;
        LatestTime = newTime;
    }

    /// <summary>
    /// With steps at 1.00 and 1.02, time 1.03 gives 0.5. Equal times, as before the first step,
    /// give 1, which avoids dividing by zero and draws the current position.
    /// </summary>
    public float GetInterpolation(double currentTime) =>
        LatestTime == PreviousTime ? 1 : (float)((currentTime - LatestTime) / (LatestTime - PreviousTime));
}
