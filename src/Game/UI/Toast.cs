using Quokka.Manager;

namespace Quokka.UI;

/// <summary>Refusals shown to the player: the localized text of a key, raised only when a toast listens and the texts exist.</summary>
public static class Toast
{
    public static void Pop(string key)
    {
        if (GameEvent.ToastPoped is null || VexaManager.localizationManager is not { } localization || !localization)
            return;
        GameEvent.ToastPoped.Invoke(localization.GetLocalizedValue(key));
    }
}
