/*
 * Checks that UITools.RemoveChildrenByType destroys the objects carrying a given component at or
 * below a transform, and nothing outside it.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public sealed class UIToolsTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Removing_by_type_takes_every_object_carrying_it_the_root_included_and_leaves_the_rest()
    {
        var root = new GameObject("Root");
        root.AddComponent<Text>();
        var keep = new GameObject("Keep");
        // Has no Text itself, so it must survive although both of its children are removed.
        keep.transform.SetParent(root.transform, false);
        var label = keep.CreateChild("Label");
        label.AddComponent<Text>();
        var hidden = keep.CreateChild("Hidden");
        hidden.AddComponent<Text>();
        // Inactive objects have to be searched too.
        hidden.SetActive(false);
        var other = new GameObject("Other");
        other.AddComponent<Text>();

        UITools.RemoveChildrenByType(keep.transform, typeof(Text));
        // Destruction shows only after a frame has passed.
        _rt.Step();

        Assert.True(keep);
        Assert.False(label);
        Assert.False(hidden);
        Assert.True(root);

        UITools.RemoveChildrenByType(root.transform, typeof(Text));
        _rt.Step();

        // The starting object carries a Text this time, so it goes as well.
        Assert.False(root);
        Assert.True(other);
    }
}
