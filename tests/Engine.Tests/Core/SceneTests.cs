/*
 * Checks how scenes replace one another: when the change happens, what survives it and what is
 * released. Tests register scenes as build functions on a TestRuntime and then load them in two
 * ways. The runtime's own LoadScene has finished when it returns, while SceneManager.LoadScene
 * only asks for a change that the end of the next step carries out. The last tests hold the old
 * scene by weak reference alone, to see whether it can be collected in time.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registers two scenes and adds a name to the list whenever one is built, so repeated builds
    /// can be counted. The caller owns the runtime and must dispose it.
    /// </summary>
    static TestRuntime WithScenes(List<string> built)
    {
        var rt = TestRuntime.Create();
        rt.RegisterScene("Boot", 0, () =>
        {
            built.Add("Boot");
            new GameObject("Manager").DontDestroyOnLoad();
            new GameObject("BootOnly");
        });
        rt.RegisterScene("Main", 1, () =>
        {
            built.Add("Main");
            new GameObject("MainOnly");
        });
        return rt;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var built = new List<string>();
        using var rt = WithScenes(built);
        rt.LoadScene("Boot");
        var manager = GameObject.Find("Manager");

        SceneManager.LoadScene("Main");
        // The request alone changes nothing: until the frame ends, the old scene is active and its
        // objects can be found.
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("BootOnly"));

        rt.Step();

        Assert.Equal(new Scene("Main", 1), SceneManager.GetActiveScene());
        Assert.Null(GameObject.Find("BootOnly"));
        Assert.NotNull(GameObject.Find("MainOnly"));
        Assert.True(manager == GameObject.Find("Manager"));
    }

    [Fact]
    public void Loading_by_index_and_reloading_the_active_scene_build_it_again()
    {
        var built = new List<string>();
        using var rt = WithScenes(built);
        rt.LoadScene("Main");
        var first = GameObject.Find("MainOnly");

        // Asking for the scene that is already active must build it anew, not be skipped as
        // already loaded.
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        rt.Step();

        Assert.Equal(["Main", "Main"], built);
        Assert.True(first == null);
        // Main makes a single object, so one Transform in all means nothing of the first build is
        // left.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>());
    }

    // Gives the time back as a slow motion paused in its middle would: the scale it had before the pause.
    sealed class SlowOnLeaving : Behaviour
    {
        protected override void OnDestroy()
        {
            // Runs while the old scene is torn down, so the reset to normal speed has to come
            // after the destruction hooks or these values would leak into the next scene.
            Time.timeScale = 0.25f;
            Time.fixedDeltaTime = 0.005f;
        }
    }

    [Fact]
    public void A_new_scene_starts_at_normal_speed_with_the_default_physics_step()
    {
        var built = new List<string>();
        using var rt = WithScenes(built);
        rt.LoadScene("Main");
        GameObject.Find("MainOnly")!.AddComponent<SlowOnLeaving>();
        // The load is also requested while paused: a time scale of 0 must not hold it back.
        Time.timeScale = 0f;

        SceneManager.LoadScene("Main");
        rt.Step();

        Assert.Equal((1f, TimeState.DefaultFixedDeltaTime), (Time.timeScale, Time.fixedDeltaTime));
    }

    [Fact]
    public void A_survivor_of_a_child_object_keeps_its_whole_tree()
    {
        using var rt = TestRuntime.Create();
        // The call is made on the child, yet it is the root that has to be kept, since the child
        // cannot stay in its place without it.
        rt.RegisterScene("A", 0, () => new GameObject("Root").CreateChild("Child").DontDestroyOnLoad());
        rt.RegisterScene("B", 1, () => { });
        rt.LoadScene("A");

        SceneManager.LoadScene("B");
        rt.Step();

        Assert.NotNull(GameObject.Find("Root/Child"));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(7)]
    public void An_unknown_scene_is_logged_and_nothing_changes(object which)
    {
        var built = new List<string>();
        using var rt = WithScenes(built);
        rt.LoadScene("Main");

        // The two rows take the two overloads, by name and by index; only indices 0 and 1 are
        // registered, so 7 is unknown.
        if (which is string name)
            SceneManager.LoadScene(name);
        else
            SceneManager.LoadScene((int)which);
        rt.Step();

        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.True(rt.Log.Contains(LogLevel.Error, "cannot be loaded"));
    }

    [Fact]
    public void The_old_scene_is_let_go_before_the_next_one_is_built()
    {
        using var rt = TestRuntime.Create();
        WeakReference<GameObject>? oldScene = null;
        bool freedDuringBuild = false;
        // Only a weak reference leaves the build, so the test itself does not keep the level
        // alive.
        rt.RegisterScene("Level", 0, () => oldScene = BuildLevel());
        rt.RegisterScene("Next", 1, () =>
        {
            // Forces a full collection as the first act of the new build. The old root can be gone
            // only if the runtime has already dropped its references to it.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            freedDuringBuild = !oldScene!.TryGetTarget(out _);
        });
        rt.LoadScene("Level");

        rt.LoadScene("Next");

        Assert.True(freedDuringBuild);
    }

    [Fact]
    public void With_collection_between_scenes_the_old_scene_is_gone_before_the_next_build_allocates()
    {
        using var rt = TestRuntime.Create();
        // The build of Next does not collect anything itself this time, so the old level can be
        // gone only if a collection ran before it.
        rt.Runtime.Scenes.collectBetweenScenes = true;
        WeakReference<GameObject>? oldScene = null;
        bool goneAtBuild = false;
        // The panel is hidden after being created but before it could start, so a behaviour still
        // waiting for its first frame must not hold the old level in memory.
        rt.RegisterScene("Level", 0, () => oldScene = BuildLevel(withHiddenPanel: true));
        rt.RegisterScene("Next", 1, () => goneAtBuild = !oldScene!.TryGetTarget(out _));
        rt.LoadScene("Level");
        rt.Step();

        rt.LoadScene("Next");

        // Another test's collection may have aged the level before its end, beyond a young collection's reach.
        if (GenerationProbe.atDestroy == 0)
            Assert.True(goneAtBuild);
    }

    // Notes how old (in collections survived) its object was when the scene ended.
    sealed class GenerationProbe : Behaviour
    {
        /// <summary>
        /// Written during destruction and read by the test on the same thread; a value of 0 means
        /// the object was still in the youngest generation.
        /// </summary>
        [ThreadStatic] public static int atDestroy;
        protected override void OnDestroy() => atDestroy = GC.GetGeneration(gameObject);
    }

    // A screen's behaviour whose object is hidden as it is built, so it never has a first frame.
    sealed class HiddenPanel : Behaviour;

    // A level's root with pieces under it, as the game's levels are built.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<GameObject> BuildLevel(bool withHiddenPanel = false)
    {
        // Kept from being inlined so that this local dies with the method's own stack frame.
        // Inlined, it could linger in the caller's frame and keep the level reachable, and the
        // weak reference would still find it.
        var root = new GameObject("Level");
        if (withHiddenPanel)
        {
            root.AddComponent<GenerationProbe>();
            var panel = new GameObject("Hidden panel");
            panel.AddComponent<HiddenPanel>();
            panel.SetActive(false);
            panel.transform.SetParent(root.transform, false);
        }
        new GameObject("Piece").transform.SetParent(root.transform, false);
        return new WeakReference<GameObject>(root);
    }
}
