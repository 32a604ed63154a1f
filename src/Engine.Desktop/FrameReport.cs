namespace Engine.Desktop;

/// <summary>
/// What a player felt of the run, written to the log at info: for each scene when it was first on screen after the
/// launch and its frames' median and longest time (the frame that built it counted apart), and at the end the gen-2 collections since the first frame and the
/// resident memory. Frame times go into a fixed histogram, so recording allocates nothing.
/// </summary>
public sealed class FrameReport
{
    const double BucketSeconds = 0.0001;
    const int Buckets = 5000;   // up to 0.5 s; longer frames fall in the last bucket

    readonly int[] _histogram = new int[Buckets];
    Scene _scene = Scene.None;
    int _frames;
    double _buildSeconds;
    double _shownAfterLaunch;
    double _longest;
    int _longestFrame;
    int _gen2AtFirstFrame = -1;

    /// <summary>One frame's time from the start of the one before; the scene is the one active after it.</summary>
    public void Record(double seconds, Scene scene)
    {
        if (_gen2AtFirstFrame < 0)
            _gen2AtFirstFrame = GC.CollectionCount(2);
        if (scene != _scene)
        {
            WriteScene();
            _scene = scene;
            _buildSeconds = seconds;
            _shownAfterLaunch = SecondsSinceLaunch();
            return;
        }
        _histogram[Math.Min(Buckets - 1, (int)(seconds / BucketSeconds))]++;
        if (seconds > _longest)
            (_longest, _longestFrame) = (seconds, _frames + 1);
        _frames++;
    }

    /// <summary>Writes the last scene's frames and the run's memory figures.</summary>
    public void Finish()
    {
        WriteScene();
        if (_gen2AtFirstFrame < 0)
            return;
        Log.Info($"Gen-2 collections after the first frame: {GC.CollectionCount(2) - _gen2AtFirstFrame}; resident memory " +
            $"{Environment.WorkingSet / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB.");
    }

    void WriteScene()
    {
        if (_scene == Scene.None)
            return;
        double median = Median();
        Log.Info($"Frames of '{_scene.name}': built in {_buildSeconds * 1000:F1} ms (on screen {_shownAfterLaunch:F2} s after launch), then {_frames} frames, median {median * 1000:F1} ms, " +
            $"longest {_longest * 1000:F1} ms ({(median > 0 ? _longest / median : 0):F2}× the median) at frame {_longestFrame}.");
        Array.Clear(_histogram);
        (_frames, _longest, _longestFrame) = (0, 0, 0);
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
