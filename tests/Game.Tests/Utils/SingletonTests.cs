/*
 * Checks the registration rules of Singleton<T>: the first instance wins, later ones are destroyed
 * with their whole object, and destroying the registered one frees the place. The instance is held
 * in static state, so it can outlive both a scene and a runtime. For that reason each test creates
 * its own TestRuntime, and the last one checks that a leftover is not mistaken for a live
 * instance.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public class SingletonTests
{
    public sealed class Manager : Singleton<Manager>
    {
        public int createdSteps;

        protected override void OnCreate()
        {
            // The count goes up after the base call, so it also shows that the base step returns
            // normally on a duplicate.
            base.OnCreate();
            createdSteps++;
        }
    }

    /// <summary>
    /// Each type argument has its own static instance, so clearing Manager must not affect this
    /// one.
    /// </summary>
    public sealed class OtherManager : Singleton<OtherManager>;

    /// <summary>
    /// A bystander component that shows whether the whole object goes, not just the duplicate
    /// singleton.
    /// </summary>
    sealed class Extra : Behaviour;

    [Fact]
    public void The_first_instance_stays_and_a_duplicate_object_is_removed_whole_at_the_end_of_the_frame()
    {
        using var rt = TestRuntime.Create();
        Assert.Null(Manager.instance);
        Assert.False(Manager.IsInstanceExists);

        var first = new GameObject("First").AddComponent<Manager>();
        var duplicateObject = new GameObject("Second");
        duplicateObject.CreateChild("Child");
        var extra = duplicateObject.AddComponent<Extra>();
        var duplicate = duplicateObject.AddComponent<Manager>();

        Assert.Same(first, Manager.instance);
        Assert.Equal(1, duplicate.createdSteps);   // the subclass step still runs on the doomed copy
        rt.Step();

        // The engine's own equality treats a destroyed object as null. The C# reference is still
        // set, so Assert.Null would not do here.
        Assert.True(duplicateObject == null);
        Assert.False(extra);
        Assert.Null(GameObject.Find("Child"));
        Assert.Same(first, Manager.instance);
    }

    [Fact]
    public void Destroying_the_registered_instance_clears_it_and_the_next_one_registers()
    {
        using var rt = TestRuntime.Create();
        var first = new GameObject("First").AddComponent<Manager>();
        new GameObject("Other").AddComponent<OtherManager>();

        EngineObject.Destroy(first.gameObject);
        rt.Step();
        Assert.False(Manager.IsInstanceExists);
        Assert.True(OtherManager.IsInstanceExists);

        var next = new GameObject("Next").AddComponent<Manager>();
        Assert.Same(next, Manager.instance);
    }

    [Fact]
    public void A_reloaded_scene_drops_its_fresh_copy_and_the_survivor_keeps_serving()
    {
        using var rt = TestRuntime.Create();
        // The builder runs on every load of the scene, so the second load creates another Manager
        // beside the one kept by DontDestroyOnLoad.
        rt.RegisterScene("Boot", 0, () =>
        {
            var manager = new GameObject("Manager").AddComponent<Manager>();
            manager.gameObject.DontDestroyOnLoad();
        });
        rt.LoadScene("Boot");
        var survivor = Manager.instance;

        SceneManager.LoadScene("Boot");
        // Allows frames for the load and for the removal of the fresh copy, which is only
        // destroyed at the end of its frame.
        rt.Step(2);

        Assert.Same(survivor, Manager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void An_instance_left_behind_by_an_earlier_runtime_counts_as_absent()
    {
        // This runtime is disposed at the end of the statement, while the static field may still
        // refer to its Manager.
        using (TestRuntime.Create())
            new GameObject("Old").AddComponent<Manager>();

        using var rt = TestRuntime.Create();
        Assert.False(Manager.IsInstanceExists);
        var fresh = new GameObject("New").AddComponent<Manager>();
        // Had the new instance been judged a duplicate of the old one, it would be destroyed in
        // this frame.
        rt.Step();
        Assert.Same(fresh, Manager.instance);
    }
}
