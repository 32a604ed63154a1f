/*
 * Checks the countdown label: how it formats seconds, and when its group's alpha shows or hides
 * it. Label() builds the timer with its text and group, and Alpha() reads visibility. The
 * formatting cases call UpdateTimer directly with no manager, while the others let frames run and
 * watch the label follow the manager's noAdsTimer and the save's noAds flag.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Manager;

namespace Game.Tests.Gameplay;

public sealed class NoAdsTimerTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    NoAdsTimer Label()
    {
        var holder = new GameObject("NoAdsTimer");
        // The holder stays inactive until timerText is assigned, so nothing that runs on
        // activation meets a timer without its text.
        holder.SetActive(false);
        holder.AddComponent<UIGroup>();
        var timer = holder.AddComponent<NoAdsTimer>();
        timer.timerText = holder.CreateChild("Text").AddComponent<Text>();
        holder.SetActive(true);
        return timer;
    }

    static float Alpha(NoAdsTimer timer) => timer.GetComponent<UIGroup>()!.alpha;

    [Theory]
    [InlineData(75.5f, "01:15")]
    [InlineData(0.4f, "00:00")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void The_label_reads_minutes_and_seconds_with_two_digits_at_least(float seconds, string expected)
    {
        NoAdsTimer timer = Label();

        timer.UpdateTimer(seconds);

        Assert.Equal(expected, timer.timerText.text);
        Assert.Equal(1f, Alpha(timer));
    }

    [Fact]
    public void The_countdown_hides_when_the_period_runs_out_and_shows_when_a_new_one_starts()
    {
        VexaManager manager = ManagerFixture.StartManager(_rt, ManagerFixture.Settings(ManagerFixture.Category(1)));
        _rt.Step();
        manager.noAdsTimer = 1.5f;
        NoAdsTimer timer = Label();
        Assert.Equal(0f, Alpha(timer));   // hidden from its creation

        _rt.Step();
        Assert.Equal(1f, Alpha(timer));
        // One frame has taken a little off 1.5, and the whole seconds left are 1.
        Assert.Equal("00:01", timer.timerText.text);

        // Two seconds outlast what is left of the 1.5.
        _rt.Advance(2f);
        Assert.Equal(0f, Alpha(timer));

        manager.noAdsTimer = 90f;
        _rt.Step(2);
        Assert.Equal(1f, Alpha(timer));
        // The frames just run bring 90 slightly below itself, so 89 whole seconds remain, which is
        // 1:29.
        Assert.Equal("01:29", timer.timerText.text);
    }

    [Fact]
    public void A_player_who_removed_ads_for_good_never_sees_the_countdown()
    {
        VexaManager manager = ManagerFixture.StartManager(_rt, ManagerFixture.Settings(ManagerFixture.Category(1)));
        _rt.Step();
        VexaManager.gameSaveManager!.noAds = true;
        manager.noAdsTimer = 60f;
        NoAdsTimer timer = Label();

        _rt.Advance(1f);

        // The component has switched itself off, so the 60 seconds still on the manager cannot
        // bring the label back.
        Assert.False(timer.enabled);
        Assert.Equal(0f, Alpha(timer));
    }

    [Fact]
    public void Without_a_manager_the_label_stays_hidden()
    {
        NoAdsTimer timer = Label();

        _rt.Advance(1f);

        Assert.False(timer.enabled);
        Assert.Equal(0f, Alpha(timer));
    }
}
