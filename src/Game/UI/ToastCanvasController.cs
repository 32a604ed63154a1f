using System.Collections;
using Engine;
using Quokka.Manager;
using Quokka.Utils;

namespace Quokka.UI;

/// <summary>
/// Shows the text of <see cref="GameEvent.ToastPoped"/> for two seconds of game time, then hides it. Toasts are not
/// queued: one raised while another is on screen (opening, shown or closing) is dropped. Survives scene loads.
/// </summary>
public sealed class ToastCanvasController : Singleton<ToastCanvasController>
{
    public const float ShowSeconds = 2f;

    public TweeningCanvas tweeningCanvas = null!;
    public Text toastText = null!;

    bool isToasting;

    protected override void OnCreate()
    {
        base.OnCreate();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnStart()
    {
        if (VexaManager.localizationManager is { } localization && localization && toastText)
            toastText.font = localization.font;
    }

    protected override void OnEnable() => GameEvent.ToastPoped += OnToastPoped;

    protected override void OnDisable() => GameEvent.ToastPoped -= OnToastPoped;

    void OnToastPoped(string info)
    {
        if (isToasting)
            return;
        isToasting = true;
        if (toastText)
            toastText.text = info;
        if (tweeningCanvas)
            tweeningCanvas.Open(() => StartRoutine(HideAfterShowing()));
    }

    IEnumerator HideAfterShowing()
    {
        yield return new WaitForSeconds(ShowSeconds);
        HideToast();
    }

    void HideToast() => tweeningCanvas.Close(() => isToasting = false);
}
