/*
 * Pins down when a behaviour's hooks run as objects are created, enabled, deactivated and
 * destroyed. Recorder components write each hook to one static journal, and the tests step a
 * TestRuntime and compare the journal with the expected order. The large theory drives scripted
 * situations frame by frame; the others cover single rules with small helper behaviours. Creation
 * and enabling take effect at once on an active object, starting waits for a frame, and
 * destruction waits for the end of one.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    // Frames of 0.02 s hold exactly one physics step each.
    const float Frame = 0.02f;

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance of this class
    /// for every test case, so clearing it here gives each case an empty journal.
    /// </summary>
    public LifecycleTests() => Recorder.journal.Clear();

    /// <summary>
    /// The recorder is added first and disabled afterwards, so on an active object the journal
    /// already holds Create and Enable before Disable appears. On an inactive object setting the
    /// flag records nothing.
    /// </summary>
    static Recorder Add(GameObject go, bool enabled = true)
    {
        var recorder = go.AddComponent<Recorder>();
        recorder.enabled = enabled;
        return recorder;
    }

    // Each situation: the first action runs before frame 1, action k after frame k. The journal is shown per
    // segment ("-" when empty): the first action's hooks, then each frame with the action after it.
    static Action[] Situation(string name)
    {
        // The actions of one situation share these variables: the first action fills them and
        // later ones use them, so the actions must run in order and belong to a single run.
        GameObject? a = null, b = null;
        Recorder? r = null;
        return name switch
        {
            "created active" => [() => Add(new GameObject("A"))],
            "created inactive, activated after a frame" =>
            [
                () => { a = new GameObject("A"); a.SetActive(false); Add(a); },
                () => a!.SetActive(true),
            ],
            "disabled before its first frame, enabled after a frame" =>
            [
                () => r = Add(new GameObject("A"), enabled: false),
                () => r!.enabled = true,
            ],
            "added at run time to an inactive object, then activated" =>
            [
                () => { a = new GameObject("A"); a.SetActive(false); },
                () => Add(a!),
                () => a!.SetActive(true),
            ],
            "destroyed in its first frame" =>
            [
                () => { a = new GameObject("A"); Add(a); a.AddComponent<DestroyOnUpdate>(); },
            ],
            "destroyed before its first frame" =>
            [
                () => { a = new GameObject("A"); Add(a); EngineObject.Destroy(a); },
            ],
            "parent with child, parent destroyed" =>
            [
                () => { a = new GameObject("A"); Add(a); Add(a.CreateChild("B")); a.AddComponent<DestroyOnUpdate>(); },
            ],
            "inactive child under an inactive parent, child then parent activated" =>
            [
                () => { a = new GameObject("A"); a.SetActive(false); b = a.CreateChild("B"); b.SetActive(false); Add(b); },
                () => b!.SetActive(true),
                () => a!.SetActive(true),
            ],
            "parent deactivated, then reactivated" =>
            [
                () => { a = new GameObject("A"); Add(a); Add(a.CreateChild("B")); },
                () => a!.SetActive(false),
                () => a!.SetActive(true),
            ],
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Create and Start come once in a behaviour's life, while Enable and Disable follow each
    /// change: the last row is reactivated and gets Enable but no second Start. An inactive object
    /// delays Create itself, whereas a behaviour disabled after being added has had Create and only
    /// its Start waits. Activating a child under an inactive parent does nothing until the parent
    /// is active too.
    /// </summary>
    [Theory]
    [InlineData("created active", "A.Create A.Enable | A.Start A.Step A.Update | A.Step A.Update")]
    [InlineData("created inactive, activated after a frame", "- | A.Create A.Enable | A.Start A.Step A.Update")]
    [InlineData("disabled before its first frame, enabled after a frame", "A.Create A.Enable A.Disable | A.Enable | A.Start A.Step A.Update")]
    [InlineData("added at run time to an inactive object, then activated", "- | - | A.Create A.Enable | A.Start A.Step A.Update")]
    [InlineData("destroyed in its first frame", "A.Create A.Enable | A.Start A.Step A.Update A.Disable A.Destroy | -")]
    [InlineData("destroyed before its first frame", "A.Create A.Enable | A.Disable A.Destroy | -")]
    [InlineData("parent with child, parent destroyed",
        "A.Create A.Enable B.Create B.Enable | A.Start B.Start A.Step B.Step A.Update B.Update A.Disable B.Disable A.Destroy B.Destroy | -")]
    [InlineData("inactive child under an inactive parent, child then parent activated", "- | - | B.Create B.Enable | B.Start B.Step B.Update")]
    [InlineData("parent deactivated, then reactivated",
        "A.Create A.Enable B.Create B.Enable | A.Start B.Start A.Step B.Step A.Update B.Update A.Disable B.Disable | A.Enable B.Enable | A.Step B.Step A.Update B.Update")]
    public void Hooks_run_in_the_documented_order(string situation, string expected)
    {
        using var rt = TestRuntime.Create();
        var journal = Recorder.journal;
        var actions = Situation(situation);
        var segments = new List<string>();

        actions[0]();
        Cut();
        // Runs at least two frames, and one for each action when there are more. One action gives
        // frames 1 and 2 and so three segments; three actions give frames 1 to 3 and four
        // segments. The expected strings must have the same number of parts.
        for (int frame = 1; frame < Math.Max(3, actions.Length + 1); frame++)
        {
            rt.Step(1, Frame);
            if (frame < actions.Length)
                actions[frame]();
            // Cuts after the action, so hooks an action triggers at once share a segment with the
            // frame before it: "A.Update A.Disable" is a frame followed by a deactivation.
            Cut();
        }

        Assert.Equal(expected, string.Join(" | ", segments));

        // Closes the current segment and empties the journal, so the next one holds only what
        // happens from here on.
        void Cut()
        {
            segments.Add(journal.Count == 0 ? "-" : string.Join(' ', journal));
            journal.Clear();
        }
    }

    /// <summary>
    /// Asks for destruction in the middle of a frame. The remaining updates of that frame still
    /// run, and Disable and Destroy follow at its end, for the whole tree.
    /// </summary>
    sealed class DestroyOnUpdate : Behaviour
    {
        protected override void OnUpdate() => Destroy(gameObject);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_starts_on_the_next_one()
    {
        using var rt = TestRuntime.Create();
        var journal = Recorder.journal;
        new GameObject("A").AddComponent<AddsRecorderOnStart>();

        rt.Step();
        // The adding behaviour is not a Recorder, so the journal shows only the added one. It was
        // created and enabled at once inside the running frame, but gets no Start, Step or Update
        // until the next.
        Assert.Equal(["A.Create", "A.Enable"], journal);
        rt.Step();
        Assert.Equal(["A.Create", "A.Enable", "A.Start", "A.Step", "A.Update"], journal);
    }

    sealed class AddsRecorderOnStart : Behaviour
    {
        protected override void OnStart() => gameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void A_creation_step_sees_the_children_of_a_tree_being_activated_as_active()
    {
        using var rt = TestRuntime.Create();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var probe = parent.AddComponent<ChildProbe>();
        // Both components are added under an inactive parent, so neither has had OnCreate yet and
        // the one SetActive below triggers both.
        parent.CreateChild("Child").AddComponent<Recorder>();

        // The whole tree has to become active before the first OnCreate runs; activating object by
        // object would let the probe see no active child.
        parent.SetActive(true);

        Assert.Equal(1, probe.activeChildrenSeen);
    }

    sealed class ChildProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a hook that never ran can be told from one that ran and found no
        /// children, which would give 0.
        /// </summary>
        public int activeChildrenSeen = -1;

        protected override void OnCreate() => activeChildrenSeen = GetComponentsInChildren<Recorder>().Length;
    }

    [Fact]
    public void A_destroyed_object_is_there_until_the_end_of_the_frame_and_absent_after()
    {
        using var rt = TestRuntime.Create();
        var parent = new GameObject("Parent");
        var child = parent.CreateChild("Child");
        var recorder = child.AddComponent<Recorder>();

        EngineObject.Destroy(parent);
        // Destroy only marks the tree; until the frame ends it can still be found and does not
        // compare equal to null.
        Assert.True(parent != null);
        Assert.NotNull(GameObject.Find("Parent/Child"));

        rt.Step();

        // The variables still hold their references. Comparison with null, and the conversion to
        // bool below, report the destroyed state, so a plain reference check would not do here.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.False(recorder);
        Assert.Null(GameObject.Find("Parent"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        // Only the parent was destroyed by name, so a count of zero shows that the child left the
        // world with it.
        Assert.Equal(0, rt.Runtime.World.objectCount);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var rt = TestRuntime.Create();
        var go = new GameObject("A");
        var journal = Recorder.journal;
        var recorder = Add(go);

        EngineObject.Destroy(recorder);
        rt.Step();

        Assert.True(go != null);
        Assert.Null(go.GetComponent<Recorder>());
        // Destroyed before its first frame, the recorder gets no Start or Update although a frame
        // runs; it goes from Enable straight to Disable and Destroy.
        Assert.Equal(["A.Create", "A.Enable", "A.Disable", "A.Destroy"], journal);
    }

    [Theory]
    [InlineData(false, "A.Create A.Enable A.Disable A.Destroy")]
    [InlineData(true, "A.Create A.Enable")]
    public void Leaving_a_runtime_runs_the_destruction_steps_unless_it_was_killed(bool killed, string expected)
    {
        // Held without using, because leaving the runtime is the very thing under test and has to
        // happen before the checks.
        var rt = TestRuntime.Create();
        var go = new GameObject("A");
        Add(go);

        if (killed)
            rt.Kill();
        rt.Dispose();

        Assert.Equal(expected, string.Join(' ', Recorder.journal));
        // Killed or not, the object counts as destroyed afterwards; only the hooks are skipped.
        Assert.True(go == null);
    }

    [Fact]
    public void A_never_activated_object_gets_no_destroy_hook()
    {
        using var rt = TestRuntime.Create();
        var go = new GameObject("A");
        // Deactivated before the recorder is added, so OnCreate never runs. Destroy is the
        // counterpart of Create, and without the one there is no other.
        go.SetActive(false);
        var journal = Recorder.journal;
        Add(go);

        EngineObject.Destroy(go);
        rt.Step();

        Assert.Empty(journal);
        Assert.True(go == null);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on_when_not_rethrown()
    {
        using var rt = TestRuntime.Create();
        // Lets a throwing hook be logged instead of ending Step with its exception, so the same
        // frame can go on to the other object.
        rt.Runtime.rethrowFailures = false;
        new GameObject("Bad").AddComponent<FailsOnUpdate>();
        var journal = Recorder.journal;
        Add(new GameObject("Good"));

        rt.Step();

        Assert.Contains("Good.Update", journal);
        // The log entry names both the behaviour's type and the hook that failed.
        Assert.True(rt.Log.Contains(LogLevel.Error, "FailsOnUpdate.OnUpdate"));
    }

    sealed class FailsOnUpdate : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
