using System.Collections;

namespace Holdout.Engine;

/// <summary>
/// Work spread over frames. The body yields null for the next frame, one of <see cref="WaitFor"/>'s waits, another enumerator
/// to run it to its end, or another routine to wait for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _calls = new();

    internal Routine(IEnumerator body) => _calls.Push(body);

    public bool IsDone { get; private set; }

    internal bool WaitsForEndOfFrame { get; private set; }

    internal long LastFrame { get; private set; }

    public void Stop() => IsDone = true;

    internal void Resume()
    {
        LastFrame = Time.FrameCount;
        try
        {
            RunToNextWait();
        }
        catch (Exception exception)
        {
            IsDone = true;
            Log.Exception(exception);
        }
    }

    private void RunToNextWait()
    {
        while (!IsDone)
        {
            IEnumerator call = _calls.Peek();
            if (!call.MoveNext())
            {
                _calls.Pop();
                IsDone |= _calls.Count == 0;
            }
            else if (call.Current is IEnumerator nested)
            {
                _calls.Push(nested);
            }
            else if (call.Current is Routine other)
            {
                _calls.Push(WaitFor.Condition(() => other.IsDone));
            }
            else
            {
                WaitsForEndOfFrame = call.Current == WaitFor.EndOfFrame;
                return;
            }
        }
    }
}
