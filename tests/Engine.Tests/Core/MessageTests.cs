/*
 * Checks that SendMessageUpwards calls the method of the given name on the components of an object
 * and of its ancestors. Listeners sit at the leaf, twice on the root and on a side branch, and
 * each writes down what it heard with its object's name, so the lists show who was reached and in
 * what order.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class MessageTests
{
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();

        public void ScreenDismissed(object screen) => heard.Add($"{gameObject.name}:{screen}");

        public void Ping() => heard.Add($"{gameObject.name}:ping");
    }

    /// <summary>
    /// Has no method for either message: it must be passed over without an error and without
    /// stopping the message on its way to the root.
    /// </summary>
    sealed class Deaf : Behaviour
    {
        public void Other() { }
    }

    [Fact]
    public void A_message_reaches_every_component_of_the_object_and_its_ancestors_only()
    {
        using var rt = TestRuntime.Create();
        var root = new GameObject("Root");
        var middle = root.CreateChild("Middle");
        var leaf = middle.CreateChild("Leaf");
        var sideBranch = root.CreateChild("Side");
        var rootListener = root.AddComponent<Listener>();
        var secondRootListener = root.AddComponent<Listener>();
        middle.AddComponent<Deaf>();
        var leafListener = leaf.AddComponent<Listener>();
        var sideListener = sideBranch.AddComponent<Listener>();

        leaf.SendMessageUpwards("ScreenDismissed", "popup");
        leaf.SendMessageUpwards("Ping");

        Assert.Equal(["Leaf:popup", "Leaf:ping"], leafListener.heard);
        Assert.Equal(["Root:popup", "Root:ping"], rootListener.heard);
        Assert.Equal(rootListener.heard, secondRootListener.heard);
        Assert.Empty(sideListener.heard);
    }
}
