/*
 * Checks when the shop's notable mark turns on: it takes its state from the shop manager as its
 * menu is shown, not from frame to frame. Mark builds it under a menu object, and the tests then
 * read its enabled state.
 */
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.Shop;
using Quokka.Shop.UI;
using static Game.Tests.Shop.ShopFixture;

namespace Game.Tests.Shop;

public sealed class NotableMarkTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    static NotableMark Mark(GameObject menu)
    {
        var dot = menu.CreateChild("Mark");
        // Added first so that the Image is already there when NotableMark arrives.
        dot.AddComponent<Image>();
        return dot.AddComponent<NotableMark>();
    }

    [Fact]
    public void The_mark_shows_an_item_given_away_when_the_menu_is_shown_again_and_not_before()
    {
        Item prize = Plain("prize");
        StartShop(_rt, Category("boomerangs", Plain("basic", isDefault: true), prize));
        var menu = new GameObject("Menu");
        var mark = Mark(menu);
        Assert.False(mark.mark!.enabled);

        prize.SetEnable(true, false);
        Assert.True(VexaManager.shopManager!.notable);
        // A frame passes with the shop already notable, which shows that the mark does not follow
        // it by itself.
        _rt.Step();
        Assert.False(mark.mark.enabled);

        menu.SetActive(false);
        menu.SetActive(true);
        Assert.True(mark.mark.enabled);
    }

    [Fact]
    public void Without_a_shop_manager_the_mark_is_off()
    {
        var menu = new GameObject("Menu");
        var mark = Mark(menu);

        Assert.False(mark.mark!.enabled);
    }
}
