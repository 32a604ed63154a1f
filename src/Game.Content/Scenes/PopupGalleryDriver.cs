/*
 * Chains the pop-ups through their answer callbacks: Show hands the next step to Setup, so the
 * tutorial is created only once the confirmation is answered, while the toast is raised alongside
 * the first screen.
 */
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Content;

/// <summary>Walks the gallery through the pop-ups: confirmation and toast, then the tutorial, then a message.</summary>
public sealed class PopupGalleryDriver : Behaviour
{
    protected override void OnCreate() => DontDestroyOnLoad(gameObject);

    protected override void OnStart()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        var settings = VexaManager.instance.gameSettings;
        VexaManager.instance.PaintTutorialAhead();
        // The answer is ignored, so yes and no both lead on to the tutorial; a null template ends
        // the chain there, because its callback is then never registered.
        Show(settings.confirmUnlockLevelScreenPrefab, _ => Show(settings.tutorialScreenPrefab, _ => ShowMessage()));
        GameEvent.ToastPoped?.Invoke(Localized(Constants.LOCALIZATION_KEY_NOT_ENOUGH_COIN));
    }

    static void Show(ConfirmCanvasController? template, Action<bool> answered)
    {
        if (template is null || VexaManager.instance.UICanvas is not { } canvas)
            return;
        Instantiate(template, canvas.transform).Setup(answered);
    }

    static void ShowMessage() =>
        GameEvent.MessagePoped?.Invoke(Localized("TUTORIAL_TITLE"), Localized("TUTORIAL_STEP_TARGETS"));

    /// <summary>
    /// Without a live localization manager the key itself is shown.
    /// </summary>
    static string Localized(string key) =>
        VexaManager.localizationManager is { } localization && localization ? localization.GetLocalizedValue(key) : key;
}
