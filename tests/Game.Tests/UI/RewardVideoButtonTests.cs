/*
 * Checks the button that plays a rewarded video and the helper that shows an object only when a
 * video is ready. AdsFixture stands between the code and the native ad calls: tests set its
 * readiness answer, send the callbacks of a video by name and read back the calls made. Readiness
 * is read when the component is enabled and again on a click, so tests choose their answer before
 * each of these.
 */
using Engine;
using Game.Tests.Bridge;
using Quokka.Bridge;
using Quokka.Manager;
using Quokka.UI;
using static Game.Tests.Bridge.AdsFixture;

namespace Game.Tests.UI;

public sealed class RewardVideoButtonTests : IDisposable
{
    /// <summary>
    /// Given to the buttons as their index and expected again in the native calls, which proves
    /// that the index is passed through.
    /// </summary>
    const int Placement = 2;

    readonly AdsFixture _ads = new(Config(1, Network("net", 1)));
    readonly List<string> _toasts = [];

    /// <summary>
    /// Each use of _toasts.Add creates a new delegate, but delegates with the same target and
    /// method are equal, so the removal in Dispose finds this one.
    /// </summary>
    public RewardVideoButtonTests() => GameEvent.ToastPoped += _toasts.Add;

    public void Dispose()
    {
        GameEvent.ToastPoped -= _toasts.Add;
        _ads.Dispose();
    }

    /// <summary>
    /// Can be called again in the middle of a test; readiness queries from then on get the new
    /// answer.
    /// </summary>
    void VideoReady(bool ready) => _ads.native.AnswerBy(NativeMethods.IsRewardedVideoAdReady, _ => ready);

    /// <summary>
    /// The holder is inactive while the fields are filled, because enabling the button is what
    /// reads readiness and decides which child shows. The listener is added only when a test passes
    /// one.
    /// </summary>
    RewardVideoButton Button(Action? rewarded = null, bool invisibleWhenNoValid = true, bool targetActive = true, bool alternativeActive = true)
    {
        var holder = new GameObject("Video button holder");
        holder.SetActive(false);
        var button = holder.AddComponent<RewardVideoButton>();
        button.index = Placement;
        button.flag = "doubleClaim";
        button.invisibleWhenNoValid = invisibleWhenNoValid;
        button.target = holder.CreateChild("Target");
        button.target.SetActive(targetActive);
        button.objectWhenNoValid = holder.CreateChild("Alternative");
        button.objectWhenNoValid.SetActive(alternativeActive);
        if (rewarded is not null)
            button.onRewarded.AddListener(rewarded);
        holder.SetActive(true);
        return button;
    }

    /// <summary>
    /// Custom events of other kinds are filtered out by their prefix, so the tests compare the
    /// reports on rewarded videos alone.
    /// </summary>
    string[] RewardedVideoEvents() => [.. _ads.Calls(NativeMethods.CustomEvent).Where(c => c.StartsWith("customEvent(rewardedVideo,"))];

    /// <summary>
    /// Doubled braces print as single ones in an interpolated string. The outcome is sent as the
    /// text "true" or "false" in quotes, not as a JSON boolean, and the comparison is exact.
    /// </summary>
    static string Event(string flag, bool success) =>
        $"customEvent(rewardedVideo, {{\"eventData\":[{{\"key\":\"flag\",\"value\":\"{flag}\"}},{{\"key\":\"success\",\"value\":\"{(success ? "true" : "false")}\"}}]}})";

    [Fact]
    public void A_video_watched_to_the_end_is_reported_and_then_rewards_once()
    {
        VideoReady(true);
        var reportedBeforeReward = new List<int>();
        // The listener records how many reports exist when the reward arrives; a single 1 means
        // that the report went out first and that the reward came once, despite the repeated
        // dismissal below.
        var button = Button(() => reportedBeforeReward.Add(RewardedVideoEvents().Length));

        button.ButtonClicked();
        Assert.Equal([$"showRewardedVideoAd(net, {Placement})"], _ads.Calls(NativeMethods.ShowRewardedVideoAd));
        Assert.Empty(reportedBeforeReward);

        _ads.Callback("OnRewardedVideoAdDidRewardUser");
        _ads.Callback("OnRewardedVideoAdDismissed");
        _ads.Callback("OnRewardedVideoAdDismissed");

        Assert.Equal([1], reportedBeforeReward);
        Assert.Equal([Event("doubleClaim", true)], RewardedVideoEvents());
        Assert.Empty(_toasts);
    }

    [Fact]
    public void A_skipped_video_is_reported_as_a_failure_toasts_and_gives_nothing()
    {
        VideoReady(true);
        int rewards = 0;
        var button = Button(() => rewards++);

        button.ButtonClicked();
        // Dismissal without the preceding reward callback is what marks a video as skipped.
        _ads.Callback("OnRewardedVideoAdDismissed");

        Assert.Equal(0, rewards);
        Assert.Equal([Event("doubleClaim", false)], RewardedVideoEvents());
        Assert.Equal([Constants.LOCALIZATION_KEY_VIDEO_NOT_FINISH], _toasts);
    }

    [Fact]
    public void Without_a_ready_video_a_click_only_toasts()
    {
        VideoReady(true);
        int rewards = 0;
        var button = Button(() => rewards++);
        // The button was enabled with a video ready and is therefore visible; the answer changes
        // only afterwards, so the click itself has to ask again.
        VideoReady(false);
        var clicks = new ClickRecorder();

        button.ButtonClicked();
        _ads.Callback("OnRewardedVideoAdDismissed");

        Assert.Equal([1f], clicks.pitches);
        Assert.Equal([Constants.LOCALIZATION_KEY_NO_VIDEO], _toasts);
        Assert.Empty(_ads.Calls(NativeMethods.ShowRewardedVideoAd));
        Assert.Empty(RewardedVideoEvents());
        Assert.Equal(0, rewards);
    }

    /// <summary>
    /// A ready video shows the target and hides the alternative, whatever the flag says. Without
    /// one, the flag set to true leaves both hidden, while false keeps the target as it was and
    /// shows the alternative, as the last two cases show with the target on and off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, true, true)]
    [InlineData(false, false, false, false, true)]
    public void Readiness_when_enabled_decides_between_the_target_and_its_replacement(
        bool ready, bool invisibleWhenNoValid, bool targetBefore, bool targetAfter, bool alternativeAfter)
    {
        VideoReady(ready);

        // The alternative starts in the opposite of its expected state, so the button has to set
        // it and cannot pass by leaving it alone.
        var button = Button(invisibleWhenNoValid: invisibleWhenNoValid, targetActive: targetBefore, alternativeActive: !alternativeAfter);

        Assert.Equal(targetAfter, button.target!.activeSelf);
        Assert.Equal(alternativeAfter, button.objectWhenNoValid!.activeSelf);
        Assert.Contains($"isRewardedVideoAdReady(net, {Placement})", _ads.Calls(NativeMethods.IsRewardedVideoAdReady));
    }

    [Fact]
    public void The_visibility_is_not_revised_while_the_button_stays_enabled()
    {
        VideoReady(false);
        var button = Button();
        VideoReady(true);
        _ads.rt.Step(5);

        Assert.False(button.target!.activeSelf);
        // Only disabling and enabling again makes the button read the new answer; the five frames
        // before it changed nothing.
        button.enabled = false;
        button.enabled = true;
        Assert.True(button.target.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_shown_only_with_a_ready_video(bool ready)
    {
        VideoReady(ready);
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var shown = holder.AddComponent<ActiveWhenVideoAvailable>();
        shown.target = holder.CreateChild("Video badge");
        // Starts in the opposite state, so both cases require the component to switch the badge.
        shown.target.SetActive(!ready);
        shown.index = Placement;

        holder.SetActive(true);

        Assert.Equal(ready, shown.target.activeSelf);
    }
}
