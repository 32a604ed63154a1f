using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where one frame's time went: the stopwatch reading (<see cref="Stopwatch.GetTimestamp"/>) at the end of each of
/// its phases, for whoever reports on frames. Taking them costs a few clock reads a frame and allocates nothing.
/// </summary>
public struct FramePhases
{
    public long begun;
    /// <summary>After posted work and the behaviours' first frames.</summary>
    public long started;
    /// <summary>After the physics steps.</summary>
    public long stepped;
    public int physicsSteps;
    /// <summary>After the systems' input, the updates and the routines.</summary>
    public long updated;
    /// <summary>After tweens, poses, particles and sound.</summary>
    public long animated;
    /// <summary>After drawing.</summary>
    public long rendered;
    /// <summary>After destructions and a requested scene load.</summary>
    public long ended;

    public readonly double StartMs => Ms(begun, started);
    public readonly double PhysicsMs => Ms(started, stepped);
    public readonly double UpdateMs => Ms(stepped, updated);
    public readonly double AnimateMs => Ms(updated, animated);
    public readonly double RenderMs => Ms(animated, rendered);
    public readonly double EndMs => Ms(rendered, ended);

    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
