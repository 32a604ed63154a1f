namespace Engine;

/// <summary>
/// A value animated over time, advanced by <see cref="TweenRunner"/> after the frame's updates. Configure it
/// fluently right after creating it (the extension methods in <see cref="TweenExtensions"/> or
/// <see cref="To"/>); it starts on the first tween update after the frame it was made in, once its delay has
/// passed, reading its start value then.
/// A tween ends quietly (no callbacks) when killed without completing, when its target object or component is
/// destroyed, or when the behaviour given to <see cref="SetLink"/> stops being active and enabled. A target that
/// is merely inactive or disabled keeps animating (a closing panel fades out its hidden content): owners kill
/// their tweens in OnDisable, or link them.
/// Tweens are not recycled, so a kept reference never reaches someone else's animation.
/// </summary>
public abstract class Tween
{
    const double Epsilon = 1e-5;

    readonly float _duration;
    readonly int _createdFrame;
    float _delay;
    Ease _ease = Ease.OutQuad;
    int _loops = 1;
    LoopType _loopType;
    bool _realTime;
    Behaviour? _link;
    Action? _onStart, _onUpdate, _onComplete;
    double _delayElapsed, _elapsed;
    bool _started, _completed, _killed;

    protected Tween(object? target, float duration)
    {
        this.target = target;
        _duration = MathF.Max(0f, duration);
        var runtime = Runtime.Current;
        _createdFrame = runtime.Time.frameCount;
        runtime.GetSystem<TweenRunner>().Add(this);
    }

    /// <summary>Animates any float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTween(getter, setter, endValue, duration);

    /// <summary>What <see cref="TweenExtensions.KillTweens"/> matches; a destroyed target ends the tween.</summary>
    public object? target { get; private set; }

    public float duration => _duration;

    public float delay => _delay;

    public Ease ease => _ease;

    public int loops => _loops;

    public bool isRealTime => _realTime;

    /// <summary>The default is <see cref="Ease.OutQuad"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays the tween this many times; -1 loops without end.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        _loopType = loopType;
        return this;
    }

    /// <summary>Runs on real (unscaled) time: unaffected by pause and slow motion.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        _realTime = realTime;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        this.target = target;
        return this;
    }

    /// <summary>Ends the tween quietly as soon as the owner is no longer active and enabled.</summary>
    public Tween SetLink(Behaviour owner)
    {
        _link = owner;
        return this;
    }

    /// <summary>Runs once, when the tween starts playing after its delay.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Runs after every update of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (never for endless loops unless killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive() => !_completed && !_killed;

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying() => IsActive() && _started;

    public bool IsComplete() => _completed;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive())
            return;
        if (!complete)
        {
            _killed = true;
            return;
        }
        if (!Start())
            return;
        ApplyAt(finished: true);
        Finish();
    }

    internal bool Matches(object candidate) =>
        ReferenceEquals(target, candidate) || (candidate is GameObject go && target is Component c && ReferenceEquals(c.gameObject, go));

    internal void Abandon() => _killed = true;

    /// <summary>One update; false once the tween has ended.</summary>
    internal bool Step(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsActive())
            return false;
        if ((target is EngineObject owner && !owner) || (_link is not null && !_link.isActiveAndEnabled))
        {
            _killed = true;
            return false;
        }
        if (Runtime.Current.Time.frameCount == _createdFrame)
            return true;
        double step = _realTime ? unscaledDeltaTime : deltaTime;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay - Epsilon)
                return true;
            step = Math.Max(0, _delayElapsed - _delay);
        }
        if (!Start())
            return false;
        _elapsed += step;
        bool finished = _duration <= 0f || (_loops > 0 && _elapsed >= (double)_duration * _loops - Epsilon);
        ApplyAt(finished);
        _onUpdate?.Invoke();
        if (finished && IsActive())
            Finish();
        return IsActive();
    }

    /// <summary>Reads the start value and runs OnStart the first time; false if the callback ended the tween.</summary>
    bool Start()
    {
        if (_started)
            return true;
        _started = true;
        Begin();
        _onStart?.Invoke();
        return IsActive();
    }

    void Finish()
    {
        _completed = true;
        _onComplete?.Invoke();
    }

    void ApplyAt(bool finished)
    {
        int loop;
        double fraction;
        if (_duration <= 0f)
        {
            loop = Math.Max(_loops - 1, 0);
            fraction = 1;
        }
        else
        {
            double position = _elapsed / _duration;
            loop = (int)Math.Floor(position);
            fraction = position - loop;
            if (finished)
            {
                loop = _loops > 0 ? _loops - 1 : loop;
                fraction = 1;
            }
        }
        float t = (float)fraction;
        if (_loopType == LoopType.Yoyo && loop % 2 == 1)
            t = 1f - t;
        float eased = Easing.Evaluate(_ease, t);
        Apply(_loopType == LoopType.Incremental ? loop + eased : eased);
    }

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at this progress from start (0) to end (1); beyond 1 for incremental loops.</summary>
    protected abstract void Apply(float progress);
}
