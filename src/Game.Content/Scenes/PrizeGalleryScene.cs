using System.Numerics;
using Content.UI;
using Engine;

namespace Content;

/// <summary>
/// A look at the reward pieces in the window: the start-up objects, a menu bar with the coin and ticket balances, menu
/// buttons with their notice dots (daily reward, spin wheel, shop), then a coin prize on the reward screen and, once
/// claimed, a shop item given away, after which the shop's dot is on. Started with "--scene PrizeGallery" (with "--lang zh" for the Chinese texts);
/// tests/scripts/prize-gallery.txt takes its screenshots.
/// </summary>
public sealed class PrizeGalleryScene : SceneDefinition
{
    public override string name => "PrizeGallery";
    public override int buildIndex => 1020;
    public override string summary => "the reward screen, the coin and ticket balances and the menu's notice dots";

    public override void Build()
    {
        new StartupScene().Build();
        var gallery = new GameObject("PrizeGallery");
        gallery.AddComponent<Camera>().clearFlags = CameraClearFlags.Skybox;
        // Over the menu scene the manager loads, under the manager's screens.
        var canvas = gallery.CreateChild("Menu").AddComponent<Canvas>();
        canvas.sortingOrder = StartupScene.ScreensSortingOrder - 1;
        UiKit.Fill(UiKit.Image(canvas.gameObject, "Background", null, Color.FromHex("#BDE0FE"), raycastTarget: true).gameObject);
        CurrencyBadge.Create(canvas.gameObject, 0, new Vector2(0, 1), new Vector2(40 + CurrencyBadge.Size.X / 2, -90));
        CurrencyBadge.Create(canvas.gameObject, 1, new Vector2(1, 1), new Vector2(-40 - CurrencyBadge.Size.X / 2, -90));
        var row = canvas.gameObject.CreateChild("Buttons");
        UiKit.Place(RectTransform.Require(row), UiKit.Bottom, new Vector2(0, 420), new Vector2(960, 220));
        var driver = gallery.AddComponent<PrizeGalleryDriver>();
        driver.menu = canvas.gameObject;
        driver.daily = MenuButton(row, "Daily", -330, UiPalette.Accent);
        driver.spin = MenuButton(row, "Spin", 0, UiPalette.Primary);
        driver.shop = MenuButton(row, "Shop", 330, UiPalette.Badge);
        NoticeDot.Marker<Quokka.UI.NotableMarkerDailyReward>(driver.daily);
        NoticeDot.Marker<Quokka.UI.NotableMarkerCurrency>(driver.spin).currencyIndex = 1;
        NoticeDot.ShopMark(driver.shop);
    }

    static GameObject MenuButton(GameObject row, string text, float x, Color color)
    {
        var face = UiKit.Image(row, text + "Button", UiSprites.button, color);
        UiKit.Place(face, UiKit.Centre, new Vector2(x, 0), new Vector2(280, 200));
        var label = UiKit.Text(face.gameObject, "Label", text, UiKit.ButtonLabelSize, UiPalette.ButtonLabel, font: UiKit.Bold);
        UiKit.Fill(label.gameObject);
        return face.gameObject;
    }
}
