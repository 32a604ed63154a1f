/*
 * Checks what Instantiate duplicates, shares, redirects or leaves behind. The Wiring component
 * carries one field for each kind of value, so a test can fill an original, copy it and compare
 * field by field. Originals are either templates, which stay outside the scene, or live objects.
 * The creation counter in Wiring shows whether a copy's OnCreate has run.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// Stands for shared content: a copy must point to the same asset, not to a duplicate of it.
    /// </summary>
    sealed class Sprite : Asset;

    public sealed class Settings
    {
        public int count = 1;
        public List<string> names = new();
    }

    sealed class Wiring : Behaviour
    {
        public GameObject? inside;
        public Wiring? sibling;
        public GameObject? outside;
        public Sprite? sprite;
        public Settings settings = new();
        public Settings[] table = [];
        public Action? callback;
        /// <summary>
        /// Private and not marked Authored, so it is not copied: a copy counts its own OnCreate
        /// calls from zero.
        /// </summary>
        int _creations;
        int _runtimeState;
        /// <summary>
        /// The attribute is what makes a private field travel with the copy; _runtimeState beside
        /// it has none and falls back to its default.
        /// </summary>
        [Authored] int _authored;

        public int creations => _creations;
        public int runtimeState { get => _runtimeState; set => _runtimeState = value; }
        public int authored { get => _authored; set => _authored = value; }

        protected override void OnCreate() => _creations++;
    }

    [Fact]
    public void A_template_stays_out_of_the_scene_and_its_copies_join_it()
    {
        using var rt = TestRuntime.Create();
        var template = GameObject.CreateTemplate("Cube");
        var wiring = template.AddComponent<Wiring>();

        // A whole frame passes to show that a template gets no OnCreate even while the runtime is
        // running.
        rt.Step();
        Assert.Equal(0, wiring.creations);
        Assert.Null(GameObject.Find("Cube"));

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // No step lies between Instantiate and this check, so OnCreate has already run when
        // Instantiate returns.
        Assert.Equal(1, copy.GetComponent<Wiring>()!.creations);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.Same(copy, GameObject.Find("Cube"));
        Assert.False(copy.isTemplate);
    }

    [Fact]
    public void References_inside_the_tree_are_remapped_and_the_rest_follows_the_rules()
    {
        using var rt = TestRuntime.Create();
        var outsider = new GameObject("Outsider");
        var sprite = new Sprite();
        var template = GameObject.CreateTemplate("Enemy");
        var hand = template.CreateChild("Hand");
        var wiring = template.AddComponent<Wiring>();
        var sibling = hand.AddComponent<Wiring>();
        wiring.inside = hand;
        wiring.sibling = sibling;
        wiring.outside = outsider;
        wiring.sprite = sprite;
        wiring.settings = new Settings { count = 5, names = ["a"] };
        // Puts the same Settings object in two fields, to test that the copy keeps them as one
        // object and not two equal ones.
        wiring.table = [wiring.settings];
        wiring.callback = () => { };
        wiring.runtimeState = 9;
        wiring.authored = 4;

        // Given a component, Instantiate copies its whole object, children included, and returns
        // the matching component of the copy.
        var copy = EngineObject.Instantiate(wiring);

        var copiedHand = copy.transform.Find("Hand")!.gameObject;
        Assert.Same(copiedHand, copy.inside);
        Assert.Same(copiedHand.GetComponent<Wiring>(), copy.sibling);
        // The outsider is not part of the copied tree, so there is no counterpart to redirect to
        // and the reference stays as it was.
        Assert.Same(outsider, copy.outside);
        Assert.Same(sprite, copy.sprite);
        Assert.NotSame(wiring.settings, copy.settings);
        Assert.Equal(5, copy.settings.count);
        Assert.Equal(["a"], copy.settings.names);
        Assert.NotSame(wiring.settings.names, copy.settings.names);
        Assert.Same(copy.settings, copy.table[0]);   // one record stays one record in the copy
        // Delegates are dropped: one carried over could still act on the original's objects.
        Assert.Null(copy.callback);
        Assert.Equal(0, copy.runtimeState);
        Assert.Equal(4, copy.authored);
    }

    [Fact]
    public void A_live_copy_keeps_local_state_and_parent_and_an_inactive_original_gives_an_inactive_copy()
    {
        using var rt = TestRuntime.Create();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var original = new GameObject("Thing");
        original.transform.localScale = new Vector3(2, 2, 2);
        original.transform.localEulerAngles = new Vector3(0, 90, 0);
        var behaviour = original.AddComponent<Wiring>();
        behaviour.enabled = false;
        original.SetActive(false);

        // The parent sits at (10, 0, 0), but only local values are compared: scale and rotation
        // must come through unchanged under the new parent.
        var copy = EngineObject.Instantiate(original, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.Equal(90f, copy.transform.localEulerAngles.Y, 3);
        Assert.False(copy.activeSelf);
        Assert.False(copy.GetComponent<Wiring>()!.enabled);
        // The original's OnCreate ran once, before it was deactivated. The copy is born inactive,
        // so its own is still to come and the count is 0.
        Assert.Equal(0, copy.GetComponent<Wiring>()!.creations);
    }
}
