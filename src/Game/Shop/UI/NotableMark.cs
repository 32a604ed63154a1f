using Engine;
using Quokka.Manager;

namespace Quokka.Shop.UI;

/// <summary>
/// The dot on the shop's entry button, on while something in the shop is new or affordable. It is evaluated only when
/// enabled, so it does not flicker while the menu stays open.
/// </summary>
public sealed class NotableMark : Behaviour
{
    public Image? mark { get; private set; }

    protected override void OnCreate() => mark = GetComponent<Image>();

    protected override void OnEnable() => UpdateMark();

    public void UpdateMark()
    {
        if (mark)
            mark!.enabled = VexaManager.shopManager is { } shop && shop && shop.notable;
    }
}
