using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Order for one behaviour:
/// OnCreate → OnEnable → OnStart (its first frame) → OnPhysicsStep / OnUpdate each step and frame
/// → OnDisable → OnDestroy. See docs/architecture.md for when each runs.
/// </summary>
public abstract class Behaviour : Component
{
    [Authored] bool _enabled = true;

    internal bool started;
    internal bool enableCalled;
    internal bool inStartQueue;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Runtime.Current.World.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy && created;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the routine at once up to its first wait; it then resumes on later frames while this behaviour stays active and enabled.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
