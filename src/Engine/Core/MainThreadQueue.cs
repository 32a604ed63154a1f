using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work finished on other threads (HTTP replies, native-side callbacks), run on the main thread early in the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action work) => _pending.Enqueue(work);

    public int pendingCount => _pending.Count;

    internal void Drain(Runtime runtime)
    {
        int budget = _pending.Count;   // work posted while draining waits for the next frame
        while (budget-- > 0 && _pending.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                runtime.ReportFailure(e, "work posted to the main thread");
            }
        }
    }
}
