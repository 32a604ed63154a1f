using System.Collections;
using Content.Screens;
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Content;

/// <summary>Waits for the menu scene the manager loads, then builds the shop panel there on a canvas of its own and opens it.</summary>
public sealed class ShopGalleryDriver : Behaviour
{
    public const int GalleryCoins = 700;

    TweeningCanvas? _shop;

    protected override void OnCreate() => DontDestroyOnLoad(gameObject);

    protected override void OnStart() => StartRoutine(OpenShop());

    IEnumerator OpenShop()
    {
        // The manager's first frame loads the menu scene at the end of that frame; the shop goes into that scene.
        yield return null;
        if (!VexaManager.IsInstanceExists)
            yield break;
        int coins = VexaManager.instance.GetCurrency(0);
        if (coins < GalleryCoins)
            VexaManager.instance.UpdateCurrency(GalleryCoins - coins, 0);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = new GameObject("MenuCanvas").AddComponent<Canvas>();
        _shop = ShopScreen.Build(canvas.gameObject, this, nameof(Back));
        _shop.Open();
    }

    public void Back()
    {
        if (_shop)
            _shop!.Close(_shop.Open);
    }
}
