namespace Engine;

/// <summary>
/// Named float and bool parameters and triggers that game code sets, and the pose drivers of its object that
/// read them every frame (Animate phase) to pose the object. A parameter comes into being when first set; an
/// unknown one reads as 0 or false. There are no clips or state machines: poses are made by code, in the
/// <see cref="IPoseDriver"/>s.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Multiplies the time the pose drivers are given.</summary>
    public float speed = 1f;
    /// <summary>Runs on real time, unaffected by pause and slow motion (for menus).</summary>
    public bool unscaledTime;

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    IPoseDriver[]? _drivers;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>A one-time signal that stays set until a pose driver consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True once per <see cref="SetTrigger"/>: reading clears it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public bool HasParameter(string name) => _floats.ContainsKey(name) || _bools.ContainsKey(name);

    /// <summary>Looks for the object's pose drivers again (after one was added at run time).</summary>
    public void Rebind() => _drivers = null;

    protected internal override void OnEnable() => AnimationSystem.Current.Register(this);

    protected internal override void OnDisable() => AnimationSystem.Current.Unregister(this);

    internal void Animate(float deltaTime, float unscaledDeltaTime)
    {
        _drivers ??= GetComponents<IPoseDriver>();
        float dt = (unscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        foreach (var driver in _drivers)
        {
            if (driver is Behaviour { isActiveAndEnabled: false })
                continue;
            driver.Pose(this, dt);
        }
    }
}
