namespace Engine;

/// <summary>
/// Advances every tween in the animate step: game-time tweens by the frame's game time, real-time ones by real
/// time. Steady state allocates nothing; tweens made during the update join after it.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    readonly List<Tween> _tweens = new(256);
    readonly List<Tween> _joining = new(32);
    bool _stepping;

    public static TweenRunner current => Runtime.Current.GetSystem<TweenRunner>();

    /// <summary>Tweens neither completed nor killed.</summary>
    public int activeCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive())
                    count++;
            foreach (var tween in _joining)
                if (tween.IsActive())
                    count++;
            return count;
        }
    }

    internal void Add(Tween tween) => (_stepping ? _joining : _tweens).Add(tween);

    /// <summary>Kills every tween whose target is the object (or, for a GameObject, one of its components); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        killed += Kill(_tweens, target, complete);
        killed += Kill(_joining, target, complete);
        return killed;
    }

    static int Kill(List<Tween> tweens, object target, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;   // tweens started by completion callbacks are not the ones asked for
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive() && tween.Matches(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        _stepping = true;
        int kept = 0, i = 0;
        try
        {
            for (; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (StepSafely(tween, deltaTime, unscaledDeltaTime))
                    _tweens[kept++] = tween;
            }
        }
        finally
        {
            // After a failure that is rethrown (tests), keep the tweens not yet reached; the failed one is dropped.
            for (int rest = i + 1; rest < _tweens.Count; rest++)
                _tweens[kept++] = _tweens[rest];
            _tweens.RemoveRange(kept, _tweens.Count - kept);
            _stepping = false;
            _tweens.AddRange(_joining);
            _joining.Clear();
        }
    }

    static bool StepSafely(Tween tween, float deltaTime, float unscaledDeltaTime)
    {
        try
        {
            return tween.Step(deltaTime, unscaledDeltaTime);
        }
        catch (Exception e) when (e is not HookFailedException)
        {
            tween.Abandon();
            Runtime.Current.ReportFailure(e, $"a tween of {tween.target ?? "no target"}");
            return false;
        }
    }

    public override void Shutdown()
    {
        foreach (var tween in _tweens)
            tween.Abandon();
        _tweens.Clear();
        _joining.Clear();
    }
}
