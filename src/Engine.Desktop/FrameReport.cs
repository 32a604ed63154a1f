using System.Runtime;

namespace Engine.Desktop;

/// <summary>
/// What a player felt of the run, written to the log at info: for each scene when it was first on screen after the
/// launch (the end of its first frame, which showed it), how long its builds took (the frames that built it, counted
/// apart), its frames' median and longest time, and each of its longest frames over twice the median with where that
/// frame's time went (the engine's phases, drawing, GPU uploads, code compiled on the main thread, collections); at
/// the end the gen-2 collections since the first frame and the resident memory. A scene built again under the same
/// name (a level restarted or the next one) is another visit of the same scene. Recording allocates nothing.
/// </summary>
public sealed class FrameReport
{
    const double BucketSeconds = 0.0001;
    const int Buckets = 5000;   // up to 0.5 s; longer frames fall in the last bucket
    /// <summary>The longest frames of a scene kept with their breakdown.</summary>
    public const int KeptFrames = 12;

    readonly int[] _histogram = new int[Buckets];
    readonly SlowFrame[] _kept = new SlowFrame[KeptFrames];
    Scene _scene = Scene.None;
    int _loadCount = -1;
    int _visits;
    int _visitFrames;
    int _frames;
    int _keptCount;
    double _firstBuild;
    double _longestBuild;
    double _shownAfterLaunch;
    double _longest;
    int _longestFrame;
    int _gen2AtFirstFrame = -1;
    TimeSpan _jitTime = JitInfo.GetCompilationTime(currentThread: true);
    long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
    int _collections = CollectionCount();

    /// <summary>A frame kept for the report: which it was and where its time went.</summary>
    struct SlowFrame
    {
        public int visit;
        public int frame;
        public double seconds;
        public FramePhases phases;
        public DrawPhases drawing;
        public int pictures;
        public int meshes;
        public double uploadMs;
        public double jitMs;
        public long jitMethods;
        public int collections;
    }

    /// <summary>
    /// One frame's time from the start of the one before, with the phases the runtime and the window measured in it;
    /// the scene is the one active after it and <paramref name="loadCount"/> the scenes built so far.
    /// </summary>
    public void Record(double seconds, Scene scene, int loadCount, in FramePhases phases = default, in DrawPhases drawing = default)
    {
        var jitTime = JitInfo.GetCompilationTime(currentThread: true);
        long jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        int collections = CollectionCount();
        var frame = new SlowFrame
        {
            seconds = seconds,
            phases = phases,
            drawing = drawing,
            pictures = GpuUploads.textures,
            meshes = GpuUploads.meshes,
            uploadMs = GpuUploads.ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency,
            jitMs = (jitTime - _jitTime).TotalMilliseconds,
            jitMethods = jitMethods - _jitMethods,
            collections = collections - _collections,
        };
        GpuUploads.Reset();
        (_jitTime, _jitMethods, _collections) = (jitTime, jitMethods, collections);
        if (_gen2AtFirstFrame < 0)
            _gen2AtFirstFrame = GC.CollectionCount(2);
        if (loadCount != _loadCount)
        {
            _loadCount = loadCount;
            if (scene != _scene)
            {
                WriteScene();
                _scene = scene;
                _firstBuild = seconds;
                _shownAfterLaunch = double.NaN;
            }
            _longestBuild = Math.Max(_longestBuild, seconds);
            _visits++;
            _visitFrames = 0;
            return;
        }
        if (double.IsNaN(_shownAfterLaunch))
            _shownAfterLaunch = SecondsSinceLaunch();
        _histogram[Math.Min(Buckets - 1, (int)(seconds / BucketSeconds))]++;
        _frames++;
        _visitFrames++;
        if (seconds > _longest)
            (_longest, _longestFrame) = (seconds, _frames);
        frame.visit = _visits;
        frame.frame = _visitFrames;
        Keep(frame);
    }

    /// <summary>Writes the last scene's frames and the run's memory figures.</summary>
    public void Finish()
    {
        WriteScene();
        if (_gen2AtFirstFrame < 0)
            return;
        Log.Info($"Gen-2 collections after the first frame: {GC.CollectionCount(2) - _gen2AtFirstFrame}; resident memory " +
            $"{Environment.WorkingSet / 1048576.0:F1} MiB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB.");
    }

    static int CollectionCount() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    /// <summary>Keeps the frame if it is among the longest so far, in place of the shortest kept.</summary>
    void Keep(in SlowFrame frame)
    {
        if (_keptCount < KeptFrames)
        {
            _kept[_keptCount++] = frame;
            return;
        }
        int shortest = 0;
        for (int i = 1; i < KeptFrames; i++)
            if (_kept[i].seconds < _kept[shortest].seconds)
                shortest = i;
        if (frame.seconds > _kept[shortest].seconds)
            _kept[shortest] = frame;
    }

    void WriteScene()
    {
        if (_scene == Scene.None)
            return;
        double median = Median();
        string builds = _visits > 1 ? $"{_visits} visits, built in {_firstBuild * 1000:F1} ms the first time (longest build {_longestBuild * 1000:F1} ms)" : $"built in {_firstBuild * 1000:F1} ms";
        string shown = double.IsNaN(_shownAfterLaunch) ? "never on screen" : $"on screen {_shownAfterLaunch:F2} s after launch";
        Log.Info($"Frames of '{_scene.name}': {builds}, {shown}, then {_frames} frames, median {median * 1000:F1} ms, " +
            $"longest {_longest * 1000:F1} ms ({(median > 0 ? _longest / median : 0):F2}× the median) at frame {_longestFrame}; {FramesOver(2 * median)} frames over 2× the median.");
        Array.Sort(_kept, 0, _keptCount, Comparer<SlowFrame>.Create((a, b) => a.visit != b.visit ? a.visit.CompareTo(b.visit) : a.frame.CompareTo(b.frame)));
        for (int i = 0; i < _keptCount; i++)
            if (median > 0 && _kept[i].seconds > 2 * median)
                Log.Info(Describe(_kept[i]));
        Array.Clear(_histogram);
        (_frames, _longest, _longestFrame, _keptCount, _visits, _longestBuild) = (0, 0, 0, 0, 0, 0);
    }

    string Describe(in SlowFrame f)
    {
        var p = f.phases;
        var d = f.drawing;
        return $"Long frame of '{_scene.name}', visit {f.visit} frame {f.frame}: {f.seconds * 1000:F1} ms; starts {p.StartMs:F1}, physics {p.PhysicsMs:F1} ({p.physicsSteps} steps), " +
            $"updates {p.UpdateMs:F1}, animation {p.AnimateMs:F1}, drawing {p.RenderMs:F1} (3D {d.SceneMs:F1}, UI {d.UiMs:F1}, shown {d.ShowMs:F1}), end {p.EndMs:F1}; " +
            $"uploads {f.pictures} pictures and {f.meshes} meshes in {f.uploadMs:F1} ms; compiled {f.jitMethods} methods in {f.jitMs:F1} ms; {f.collections} collections.";
    }

    int FramesOver(double seconds)
    {
        int over = 0;
        for (int b = Math.Min(Buckets - 1, (int)(seconds / BucketSeconds) + 1); b < Buckets; b++)
            over += _histogram[b];
        return over;
    }

    static double SecondsSinceLaunch()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    double Median()
    {
        int seen = 0;
        for (int b = 0; b < Buckets; b++)
        {
            seen += _histogram[b];
            if (seen * 2 >= _frames && _frames > 0)
                return (b + 0.5) * BucketSeconds;
        }
        return 0;
    }
}
