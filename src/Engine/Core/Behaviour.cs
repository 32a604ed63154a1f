using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks, which subclasses override. Order for one behaviour:
/// OnCreate → OnEnable → OnStart (its first frame) → OnPhysicsStep / OnUpdate each step and frame
/// → OnDisable → OnDestroy. Activation and destruction walk a tree parents before children, one object's
/// components in order. A hook that throws is logged with where it happened and the frame goes on (a runtime
/// with <see cref="Runtime.rethrowFailures"/>, as in tests, throws it instead). Only behaviours that override
/// OnUpdate or OnPhysicsStep are called per frame or step, so components such as colliders cost nothing then.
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

    /// <summary>
    /// Once, when the component is in the scene and its object is active in the hierarchy for the first time: at once
    /// for an active object, deferred for an inactive one until it is activated. A template's components never get it.
    /// </summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Right after <see cref="OnCreate"/>, and each time the behaviour becomes enabled and active again.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// At the start of the first frame in which the behaviour is active and enabled: one added during a frame starts
    /// on the next one, one disabled before its first frame starts once it is enabled, and one whose destruction is
    /// already requested never starts.
    /// </summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame after its start, after the physics steps and the input step.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every physics step after its start, before the physics world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>From the physics world, when another collider begins to overlap one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>When it stops being enabled and active: disabled, its object deactivated, or being destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>When it is destroyed (a requested destruction happens at the end of the frame), only if it was created.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the routine at once up to its first wait; it then resumes on later frames while this behaviour stays active and enabled.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
