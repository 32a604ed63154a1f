/*
 * Checks that the two preview components show the right model as the selection changes.
 * ItemPreview is tied to one category by name, while PlayerPreview replaces its model when an item
 * is activated; both put models under itemRoot. The tests change items, step the runtime and
 * compare the names found by Below, since WithModel names a model after its item. xUnit creates a
 * new instance of the class for each test, so each has its own runtime, ended by Dispose.
 */
using Engine;
using Engine.Testing;
using Quokka.Shop;
using static Game.Tests.Shop.ShopFixture;

namespace Game.Tests.Shop;

public sealed class ModelStandTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// GetComponentsInChildren includes the root itself, hence the filter. Nested objects are
    /// listed too, as with "held" and its child "grip".
    /// </summary>
    static string[] Below(Transform root) => [.. root.GetComponentsInChildren<Transform>().Where(t => t != root).Select(t => t.name)];

    [Fact]
    public void A_stand_follows_the_active_item_of_its_own_category_only()
    {
        Item a1 = WithModel(Plain("a1", isDefault: true)), a2 = WithModel(Plain("a2")), b1 = WithModel(Plain("b1")), b2 = WithModel(Plain("b2", isDefault: true));
        StartShop(_rt, Category("A", a1, a2), Category("B", b1, b2));
        var stand = new GameObject("Stand").AddComponent<ItemPreview>();
        (stand.itemRoot, stand.categoryName) = (stand.transform, "A");
        _rt.Step();
        Assert.Equal(["a1 model"], Below(stand.itemRoot));

        b1.Activate();
        _rt.Step();
        Assert.Equal(["a1 model"], Below(stand.itemRoot));

        a2.Activate();
        _rt.Step();
        Assert.Equal(["a2 model"], Below(stand.itemRoot));
    }

    [Fact]
    public void A_stand_whose_category_has_no_active_item_stays_empty()
    {
        StartShop(_rt, Category("A", WithModel(Plain("a1"))));
        var stand = new GameObject("Stand").AddComponent<ItemPreview>();
        (stand.itemRoot, stand.categoryName) = (stand.transform, "A");
        // itemRoot is the stand itself, so this child must be cleared although no model comes to
        // replace it.
        stand.transform.gameObject.CreateChild("placeholder");

        _rt.Step(2);

        Assert.Empty(Below(stand.itemRoot));
    }

    [Fact]
    public void The_player_preview_ignores_inactive_items_and_replaces_its_model_with_the_one_selected()
    {
        Item a1 = WithModel(Plain("a1", isDefault: true)), a2 = WithModel(Plain("a2")), b1 = WithModel(Plain("b1", isDefault: true));
        StartShop(_rt, Category("A", a1, a2), Category("B", b1));
        var player = new GameObject("Player").AddComponent<PlayerPreview>();
        player.itemRoot = player.gameObject.CreateChild("Hand").transform;
        player.itemRoot.gameObject.CreateChild("held").CreateChild("grip");

        // Owning an item does not make it active, so the preview must keep what it holds.
        a2.SetEnable(true, false);
        _rt.Step();
        Assert.Equal(["held", "grip"], Below(player.itemRoot));

        a2.Activate();
        // Contains rather than Equal, because the old children may still be listed until the next
        // step.
        Assert.Contains("a2 model", Below(player.itemRoot));   // the new model is there at once
        _rt.Step();
        Assert.Equal(["a2 model"], Below(player.itemRoot));
        Assert.Equal(System.Numerics.Vector3.Zero, player.itemRoot.GetChild(0).localPosition);
    }
}
