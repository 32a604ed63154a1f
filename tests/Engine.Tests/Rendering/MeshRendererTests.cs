/*
 * Covers who owns a renderer's material and which renderers get drawn. Reading material gives the
 * renderer a copy of its own, whereas sharedMaterial hands out whatever is in use without copying,
 * and a colour override changes one renderer without touching either. The last test follows
 * renderers in and out of RenderRegistry as they are enabled, disabled, deactivated and destroyed.
 * Each test that needs game objects creates a TestRuntime first.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Material_makes_one_copy_of_its_own_and_leaves_the_shared_one_alone()
    {
        using var rt = TestRuntime.Create();
        var shared = new Material(Color.Red, "Brick");
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read makes the copy and puts it in place of the shared material, so
        // sharedMaterial returns the copy from then on. Later reads must give the same one, or
        // each read would drop earlier changes.
        var own = a.material;
        own.color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.Red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.Blue, a.color);
    }

    [Fact]
    public void A_copied_object_shares_the_material_until_it_asks_for_its_own()
    {
        using var rt = TestRuntime.Create();
        var original = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var own = original.material;

        // The new renderer starts with the same material object but does not count as its owner.
        // Its first read of material therefore makes another copy, while the original keeps the
        // one it has.
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(own, copy.sharedMaterial);
        Assert.NotSame(own, copy.material);
        Assert.Same(own, original.material);
    }

    [Fact]
    public void Assigning_a_material_shares_it_so_a_later_change_copies_it_first()
    {
        using var rt = TestRuntime.Create();
        var parent = new Material(Color.Green);
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        // Assigning must clear any claim to ownership. Otherwise the read below would return the
        // parent itself, and the colour change would reach everything that shares it.
        renderer.material = parent;

        renderer.material.color = Color.Black;

        Assert.Equal(Color.Green, parent.color);
    }

    [Fact]
    public void Colour_override_changes_this_renderer_only_and_decides_transparency()
    {
        using var rt = TestRuntime.Create();
        var shared = new Material(Color.White);
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = b.sharedMaterial = shared;

        // The override's alpha of 0.5 makes this renderer transparent although the shared material
        // is opaque, and no material copy is made for it.
        a.color = new Color(1, 0, 0, 0.5f);

        Assert.True(a.isTransparent);
        Assert.False(b.isTransparent);
        Assert.Equal(Color.White, b.color);
        Assert.Same(shared, a.sharedMaterial);
        // Clearing the override brings the material's own colour back into view, which is possible
        // only because the material was never changed.
        a.ClearColorOverride();
        Assert.Equal(Color.White, a.color);
    }

    /// <summary>
    /// Any alpha below 1 is enough, and the flag makes even a fully opaque colour count as
    /// transparent.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.99f, false, true)]
    [InlineData(1f, true, true)]
    public void Material_is_transparent_below_full_opacity_or_when_flagged(float alpha, bool flag, bool expected) =>
        Assert.Equal(expected, new Material(Color.White.WithAlpha(alpha)) { transparent = flag }.isTransparent);

    [Fact]
    public void Only_enabled_renderers_of_active_objects_are_registered_for_drawing()
    {
        using var rt = TestRuntime.Create();
        var shown = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var hidden = GameObject.CreatePrimitive(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        var destroyed = GameObject.CreatePrimitive(PrimitiveType.Plane);
        var inactive = GameObject.CreatePrimitive(PrimitiveType.Capsule);

        hidden.enabled = false;
        inactive.SetActive(false);
        EngineObject.Destroy(destroyed);
        // The runtime is stepped before the check, so the test does not demand that Destroy take
        // effect at once.
        rt.Step();

        Assert.Equal([shown], RenderRegistry.Current.renderers);
        // Enabling must register the renderer again; the destroyed and the inactive object still
        // stay out, which leaves two.
        hidden.enabled = true;
        Assert.Equal(2, RenderRegistry.Current.renderers.Count);
    }
}
