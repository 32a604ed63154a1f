/*
 * Steps iterator bodies with MoveNext and records on each Routine what it waits for. Start runs a
 * body at once up to its first yield; later ResumeWaiting and ResumeEndOfFrame pick the routines
 * whose wait is over and give them to Advance, which passes the yielded object to Schedule.
 * Stopping only clears IsRunning, and entries leave the list only at the end of ResumeEndOfFrame,
 * so a body may start or stop routines while a pass walks the list by index.
 */
using System.Collections;

namespace Engine;

/// <summary>Resumes routines: frame and timed waits after the frame's updates, end-of-frame waits at its end.</summary>
public sealed class RoutineScheduler
{
    readonly Runtime _runtime;
    readonly List<Routine> _routines = new(64);
    int _endOfFramePass;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int runningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
                if (r.IsRunning)
                    n++;
            return n;
        }
    }

    /// <summary>
    /// The body has already run to its first yield on return, so the routine handed back may have
    /// ended.
    /// </summary>
    internal Routine? Start(Behaviour host, IEnumerator body)
    {
        if (!host.isActiveAndEnabled)
        {
            Log.Warning($"A routine cannot start on '{host.gameObject.name}': its {host.GetType().Name} is not active and enabled.");
            return null;
        }
        var routine = new Routine(host, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour host)
    {
        foreach (var routine in _routines)
            if (ReferenceEquals(routine.host, host))
                routine.IsRunning = false;
    }

    internal void ResumeWaiting()
    {
        int frame = _runtime.Time.frameCount;
        // Taken once, so routines that a resumed body appends are left for a later pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.wait != RoutineWait.EndOfFrame && routine.yieldedFrame < frame && IsReady(routine))
                Advance(routine);
        }
    }

    internal void ResumeEndOfFrame()
    {
        // Raised before any body runs, so a wait yielded during this pass belongs to the next:
        // with the counter at 5, this pass resumes stamps up to 5, while a body yielding again is
        // stamped 6.
        int pass = _endOfFramePass++;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.wait == RoutineWait.EndOfFrame && routine.endOfFramePass <= pass)
                Advance(routine);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    bool IsReady(Routine routine) => routine.wait switch
    {
        RoutineWait.Frame => true,
        RoutineWait.GameSeconds => _runtime.Time.timeAsDouble >= routine.resumeAt,
        RoutineWait.RealSeconds => _runtime.Time.unscaledTimeAsDouble >= routine.resumeAt,
        RoutineWait.Condition => Check(routine),
        RoutineWait.Routine => !routine.awaited!.IsRunning,
        _ => false,
    };

    bool Check(Routine routine)
    {
        try
        {
            return routine.condition!();
        }
        catch (Exception e)
        {
            // A condition that throws ends its routine, otherwise it would be called and fail
            // again every frame.
            routine.IsRunning = false;
            _runtime.ReportFailure(e, $"a wait condition of a routine on '{routine.host.gameObject.name}'");
            return false;
        }
    }

    void Advance(Routine routine)
    {
        if (routine.host.destroyed || !routine.host.enableCalled)
        {
            routine.IsRunning = false;
            return;
        }
        bool more;
        try
        {
            more = routine.body.MoveNext();
        }
        catch (Exception e)
        {
            routine.IsRunning = false;
            _runtime.ReportFailure(e, $"a routine of {routine.host.GetType().Name} on '{routine.host.gameObject.name}'");
            return;
        }
        // The body may have stopped its own routine during MoveNext; what it yielded is then
        // ignored.
        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }
        Schedule(routine, routine.body.Current);
    }

    // A lambda here would capture the pattern variable, and the compiler would then create its closure on every
    // call of Schedule, whatever was yielded: every frame of every routine would allocate.
    static Func<bool> Negated(Func<bool> condition) => () => !condition();

    void Schedule(Routine routine, object? yielded)
    {
        var time = _runtime.Time;
        routine.yieldedFrame = time.frameCount;
        routine.condition = null;
        routine.awaited = null;
        switch (yielded)
        {
            case null:
                routine.wait = RoutineWait.Frame;
                break;
            case WaitForSeconds w:
                routine.wait = RoutineWait.GameSeconds;
                // Yielding 0.5 at time 10 resumes in the first pass at 10.5 or later; zero or less
                // still waits for the next frame, because of yieldedFrame.
                routine.resumeAt = time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.wait = RoutineWait.RealSeconds;
                routine.resumeAt = time.unscaledTimeAsDouble + w.seconds;
                break;
            case WaitForEndOfFrame:
                routine.wait = RoutineWait.EndOfFrame;
                routine.endOfFramePass = _endOfFramePass;
                break;
            case WaitUntil w:
                routine.wait = RoutineWait.Condition;
                routine.condition = w.condition;
                break;
            case WaitWhile w:
                routine.wait = RoutineWait.Condition;
                routine.condition = Negated(w.condition);
                break;
            case Routine other:
                routine.wait = RoutineWait.Routine;
                routine.awaited = other;
                break;
            case IEnumerator nested:
                routine.wait = RoutineWait.Routine;
                // Start gives null when the host is not active and enabled; an already ended
                // routine takes its place, so the parent goes on instead of awaiting null. Calling
                // Stop on the parent leaves the nested routine running.
                routine.awaited = Start(routine.host, nested) ?? new Routine(routine.host, nested) { IsRunning = false };
                break;
            default:
                routine.wait = RoutineWait.Frame;
                break;
        }
    }
}
