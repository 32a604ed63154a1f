/*
 * Runs a chain of real-time tweens in which each completion starts the next: cover pop, interface
 * fade, button pulse. Setup hands over only the cover sprite, which the chain does not read, so it
 * can follow OnEnable. Both ways out end in CloseSelf, whose notice lets SpreadManager open
 * another view.
 */
using System.Numerics;
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Spread;

/// <summary>
/// The full-screen view of the promoted app, made by the manager from the settings' template: the cover pops in, then
/// the controls fade in and only then accept presses (after 1.85 s), and the follow button pulses.
/// </summary>
public sealed class SpreadViewController : Behaviour
{
    public const float CoverPopDuration = 0.35f;
    public const float InterfaceFadeDuration = 1.5f;
    public const float PulseHalfPeriod = 0.35f;

    public UIGroup interfaceCanvasGroup = null!;
    public Image? spreadCover;
    public GameObject spreadButton = null!;

    Tween? _coverPop;
    Tween? _interfaceFade;

    public Tween? tween { get; private set; }

    public void Setup(Sprite? cover)
    {
        if (spreadCover)
            spreadCover!.sprite = cover;
    }

    protected override void OnEnable()
    {
        interfaceCanvasGroup.alpha = 0f;
        interfaceCanvasGroup.interactable = false;
        spreadButton.transform.localRotation = Quaternion.Identity;
        if (!spreadCover)
        {
            // Without a cover image there is no pop whose completion would start the fade, so it
            // starts here and presses are accepted after 1.5 s.
            FadeInInterface();
            return;
        }
        spreadCover!.transform.localScale = new Vector3(0.5f);
        _coverPop = spreadCover.transform.TweenScale(1f, CoverPopDuration).SetEase(Ease.OutBack).SetRealTime().OnComplete(FadeInInterface);
    }

    protected override void OnDisable()
    {
        _coverPop?.Kill();
        _interfaceFade?.Kill();
        tween?.Kill();
    }

    void FadeInInterface() =>
        _interfaceFade = interfaceCanvasGroup.TweenAlpha(1f, InterfaceFadeDuration).SetEase(Ease.Linear).SetRealTime().OnComplete(StartPulse);

    void StartPulse()
    {
        interfaceCanvasGroup.interactable = true;
        // The scale runs from 0.9 to 1 and back, 0.35 s each way, so a full pulse takes 0.7 s.
        spreadButton.transform.localScale = new Vector3(0.9f);
        tween = spreadButton.transform.TweenScale(1f, PulseHalfPeriod).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public void DoSpread()
    {
        ButtonClick.Forward();
        if (VexaManager.spreadManager)
            VexaManager.spreadManager!.DoSpread();
        CloseSelf();
    }

    public void Close()
    {
        ButtonClick.Forward();
        CloseSelf();
    }

    void CloseSelf()
    {
        // SpreadManager.ScreenDismissed clears isSpreadViewing on this notice; if the view went
        // away without it, DoView would keep returning early.
        ScreenDismissal.Send(this);
        Destroy(gameObject);
    }
}
