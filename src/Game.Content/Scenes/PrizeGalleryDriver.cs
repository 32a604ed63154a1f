using System.Collections;
using Engine;
using Quokka.Manager;

namespace Content;

/// <summary>
/// Walks the prize gallery: a ticket and coins arrive (the balances pulse, the spin dot lights), then a coin prize
/// is shown and paid as the spin wheel pays one; claiming it shows the shop's first item as a prize.
/// </summary>
public sealed class PrizeGalleryDriver : Behaviour
{
    public const float FirstPrizeDelay = 1.5f;

    public GameObject? menu;
    public GameObject? daily;
    public GameObject? spin;
    public GameObject? shop;

    protected override void OnCreate() => DontDestroyOnLoad(gameObject);

    protected override void OnStart() => StartRoutine(Walk());

    IEnumerator Walk()
    {
        yield return new WaitForSeconds(0.5f);
        if (!VexaManager.IsInstanceExists)
            yield break;
        var manager = VexaManager.instance;
        VexaManager.PaintAhead(manager.gameSettings?.rewardScreenPrefab);
        manager.UpdateCurrency(120, 0);
        manager.UpdateCurrency(1, VexaManager.SpinTicketCurrency);
        yield return new WaitForSeconds(FirstPrizeDelay - 0.5f);
        manager.ShowRewardScreen(0, 50, ShowItemPrize);
        manager.UpdateCurrency(50, 0);
    }

    void ShowItemPrize()
    {
        if (VexaManager.shopManager is not { } shop || !shop || shop.FindFirstLockedItem() is not { } item)
            return;
        item.SetEnable(true, false);
        VexaManager.instance.ShowRewardScreen(item.sprite, 1, ShowMenuAgain);
    }

    void ShowMenuAgain()
    {
        if (!menu)
            return;
        menu!.SetActive(false);
        menu.SetActive(true);
    }
}
