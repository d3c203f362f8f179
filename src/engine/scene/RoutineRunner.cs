/*
 * Resumes started routines during the Routines phase or, if they wait for the frame's end, in
 * EndFrame, which then drops finished ones.
 */
namespace Holdout.Engine;

internal sealed class RoutineRunner : FrameSystem
{
    private readonly List<Routine> _routines = [];

    public override FramePhase Phase => FramePhase.Routines;

    public void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Resume();
    }

    public override void Run()
    {
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            // One started in this frame's Update has already run to its first yield, so it waits
            // for the next frame.
            if (_routines[i] is { WaitsForEndOfFrame: false } routine && routine.LastFrame != Time.FrameCount)
                routine.Resume();
        }
    }

    public void EndFrame()
    {
        // Routines started by a resumed one land beyond this count.
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (_routines[i].WaitsForEndOfFrame)
                _routines[i].Resume();
        }
        _routines.RemoveAll(static routine => routine.IsDone);
    }
}
