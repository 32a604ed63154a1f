/*
 * Checks that a registered asset is found only by its exact name, under a matching type and in the
 * runtime where it was registered.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public class ResourcesTests
{
    [Fact]
    public void Registered_assets_load_by_name_and_type_in_their_own_runtime_only()
    {
        // Made outside both runtimes, so the null at the end comes from the registrations and not
        // from a lost sprite.
        var sprite = Sprite.Create(new Texture2D(2, 2), name: "badge");
        using (var rt = TestRuntime.Create())
        {
            Resources.Register("badge", sprite);

            Assert.Same(sprite, Resources.Load<Sprite>("badge"));
            Assert.Null(Resources.Load<TextAsset>("badge"));
            Assert.Null(Resources.Load<Sprite>("Badge"));
        }
        using var next = TestRuntime.Create();
        Assert.Null(Resources.Load<Sprite>("badge"));
    }
}
