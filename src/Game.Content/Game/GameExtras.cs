using System.Numerics;
using Content.UI;
using Engine;
using Quokka.Manager;
using Quokka.Shop;

namespace Content.Game;

/// <summary>
/// The game scene's extras: the character holds and throws the boomerang chosen in the shop, and a small label under
/// the pause button in the top-left corner counts down a time without ads.
/// </summary>
public static class GameExtras
{
    public const string NoAdsLabelKey = "NO_ADS_TIMER_LABEL";

    public static void Build(BoomerangThrower player)
    {
        ChosenBoomerang(player);
        NoAdsLabel(new GameObject("Extras canvas").AddComponent<Canvas>());
    }

    /// <summary>
    /// The chosen item's model rides inside the held boomerang, so the thrown copy and the aiming preview, both copies
    /// of it, show it too; the held boomerang's own wood is hidden while a model is there.
    /// </summary>
    static void ChosenBoomerang(BoomerangThrower player)
    {
        GameObject held = player.m_boomerangInHand;
        var skin = held.CreateChild("Chosen item");
        var preview = player.gameObject.AddComponent<PlayerPreview>();
        preview.itemRoot = skin.transform;
        ShopManager? shop = VexaManager.shopManager ? VexaManager.shopManager : null;
        if (shop is not { shopItems.Length: > 0 } || ItemModel.Show(skin.transform, shop.FindActiveItem(shop.shopItems[0].name)) is null)
            return;
        if (held.GetComponent<MeshRenderer>() is { } wood)
            wood.enabled = false;
    }

    static void NoAdsLabel(Canvas canvas)
    {
        var pill = UiKit.Image(canvas.gameObject, "No ads timer", UiSprites.button, new Color(0.1f, 0.12f, 0.2f, 0.6f));
        UiKit.Place(pill, new Vector2(0, 1), new Vector2(30, -220), new Vector2(300, 90), new Vector2(0, 1));   // the pause button ends 200 down
        pill.gameObject.SetActive(false);   // the timer takes its group when created
        pill.gameObject.AddComponent<UIGroup>();
        var timer = pill.gameObject.AddComponent<NoAdsTimer>();
        var caption = UiKit.Label(pill.gameObject, "Caption", NoAdsLabelKey, 34f, Color.White, TextAnchor.MiddleLeft);
        UiKit.Place(caption, new Vector2(0, 0.5f), new Vector2(24, 2), new Vector2(150, 70), new Vector2(0, 0.5f));
        timer.timerText = UiKit.Text(pill.gameObject, "Time", "00:00", 42f, UiPalette.Badge, TextAnchor.MiddleRight, UiKit.Bold);
        UiKit.Place(timer.timerText, new Vector2(1, 0.5f), new Vector2(-22, 2), new Vector2(130, 70), new Vector2(1, 0.5f));
        pill.gameObject.SetActive(true);
    }
}
