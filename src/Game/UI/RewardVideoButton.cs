using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// Shows a rewarded video and, only when it was watched to the end, runs <see cref="onRewarded"/>. Without a ready
/// video (decided when enabled) it hides itself or shows its replacement; every result goes to analytics.
/// </summary>
public sealed class RewardVideoButton : Behaviour
{
    public const string EventId = "rewardedVideo";

    public bool invisibleWhenNoValid = true;
    public GameObject? target;
    public GameObject? objectWhenNoValid;
    public int index;
    public string flag = "";
    public AuthoredEvent onRewarded = new();

    protected override void OnEnable()
    {
        bool ready = RewardedVideo.IsReady(index);
        if (ready)
        {
            if (target)
                target!.SetActive(true);
            if (objectWhenNoValid)
                objectWhenNoValid!.SetActive(false);
            return;
        }
        if (target && invisibleWhenNoValid)
            target!.SetActive(false);
        if (objectWhenNoValid)
            objectWhenNoValid!.SetActive(!invisibleWhenNoValid);
    }

    // Readiness is asked for this button's own placement: the ads manager shows nothing for a placement that is not
    // ready, and asking another one would then leave the player with neither a video nor a toast.
    public void ButtonClicked()
    {
        ButtonClick.Forward();
        if (!RewardedVideo.IsReady(index))
        {
            Toast.Pop(Constants.LOCALIZATION_KEY_NO_VIDEO);
            return;
        }
        VexaManager.adsManager!.ShowRewardedVideoAd(OnVideoCompleted, index);
    }

    void OnVideoCompleted(bool rewarded)
    {
        RecordLog(rewarded);
        if (rewarded)
            onRewarded.Invoke();
        else
            Toast.Pop(Constants.LOCALIZATION_KEY_VIDEO_NOT_FINISH);
    }

    public void RecordLog(bool success)
    {
        if (VexaManager.analyticsManager is not { } analytics || !analytics)
            return;
        analytics.CustomEvent(EventId, new Dictionary<string, string>
        {
            ["flag"] = flag,
            ["success"] = success ? "true" : "false",
        });
    }
}
