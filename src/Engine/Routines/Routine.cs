using System.Collections;

namespace Engine;

/// <summary>A running iterator hosted by a behaviour. Yield a wait to pause it: null (one frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another routine or iterator (runs it and waits for its end).
/// A routine never resumes in the frame in which it yielded, except for an end-of-frame wait; disabling,
/// deactivating or destroying its host stops it.</summary>
public sealed class Routine
{
    internal readonly Behaviour host;
    internal readonly IEnumerator body;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int yieldedFrame;
    internal int endOfFramePass;
    internal Func<bool>? condition;
    internal Routine? awaited;

    internal Routine(Behaviour host, IEnumerator body)
    {
        this.host = host;
        this.body = body;
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
