/*
 * Checks the screens the manager opens over its canvas: confirmations, the reward screen and the
 * tutorial. Each kind has a guard flag that is set on opening, turns further requests away while
 * it is up, and is cleared when the screen is dismissed. A confirmation's answer arrives later
 * than the button press, after its panel has closed, so tests press through the fixture's Answer
 * or advance time themselves. The manager applies the effect of a yes first and calls the callback
 * afterwards.
 */
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.UI;

namespace Game.Tests.Manager;

public sealed class ManagerScreensTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    VexaManager manager => _f.manager;

    /// <summary>
    /// Operation names, first the one that opens and then the one that is turned away. The last
    /// pair shows that an operation also blocks itself.
    /// </summary>
    public static TheoryData<string, string> ConfirmationPairs => new()
    {
        { nameof(VexaManager.ConfirmUnlockLevel), nameof(VexaManager.ConfirmSpinWheel) },
        { nameof(VexaManager.ConfirmRemoveAds), nameof(VexaManager.ConfirmSpinWheel) },
        { nameof(VexaManager.ConfirmSpinWheel), nameof(VexaManager.ConfirmUnlockLevel) },
        { nameof(VexaManager.ConfirmSpinWheel), nameof(VexaManager.ConfirmSpinWheel) },
    };

    void Confirm(string operation, Action<bool>? callback)
    {
        switch (operation)
        {
            case nameof(VexaManager.ConfirmUnlockLevel): manager.ConfirmUnlockLevel(callback); break;
            case nameof(VexaManager.ConfirmRemoveAds): manager.ConfirmRemoveAds(callback); break;
            default: manager.ConfirmSpinWheel(callback); break;
        }
    }

    [Theory]
    [MemberData(nameof(ConfirmationPairs))]
    public void The_confirmations_share_one_guard_until_the_open_one_is_answered(string first, string second)
    {
        var answers = new List<string>();
        Confirm(first, a => answers.Add($"first {a}"));
        // Turned away, not queued: its callback is not called, even after the first question has
        // been answered.
        Confirm(second, a => answers.Add($"second {a}"));

        Assert.True(manager.isConfirmScreenShowing);
        Assert.Single(_f.Screens<ConfirmCanvasController>());

        _f.Answer(yes: false);

        Assert.Equal(["first False"], answers);
        Assert.False(manager.isConfirmScreenShowing);
        Assert.Empty(_f.Screens<ConfirmCanvasController>());

        // The same request now opens normally, which shows that the answer freed the guard.
        Confirm(second, a => answers.Add($"second {a}"));
        _f.Answer(yes: true);
        Assert.Equal(["first False", "second True"], answers);
    }

    [Fact]
    public void Confirmations_without_a_callback_or_with_a_failing_one_still_take_effect_and_free_the_guard()
    {
        Time.timeScale = 0f;
        manager.ConfirmRemoveAds(null);
        _f.Answer(yes: true);
        // Compared exactly, so the countdown must not run between the answer and this line; that
        // is why time is stopped above.
        Assert.Equal(900f, manager.noAdsTimer);
        Assert.False(manager.isConfirmScreenShowing);

        _f.rt.Runtime.rethrowFailures = false;   // as in the app: the failure is logged and the frame goes on
        manager.ConfirmSpinWheel(_ => throw new InvalidOperationException("a broken caller"));
        _f.Answer(yes: true);
        // The guard has to fall even though the callback threw; otherwise no confirmation could
        // open for the rest of the run.
        Assert.False(manager.isConfirmScreenShowing);
        Assert.True(_f.rt.Log.Contains("a broken caller"));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Unlocking_raises_the_current_categorys_progress_only_on_yes_and_the_callback_sees_it(bool yes, float expected)
    {
        // Fetched before the question is asked; the test relies on this being the same entry the
        // manager later raises.
        var progress = VexaManager.gameSaveManager!.GetUserPref("category-0", 0);
        float? seen = null;
        bool? answer = null;
        // Records the progress at the moment of the call, so unlocking after the callback instead
        // of before it would show up as 0.
        manager.ConfirmUnlockLevel(a => (answer, seen) = (a, progress.value));

        _f.Answer(yes);

        Assert.Equal(yes, answer);
        Assert.Equal(expected, seen);
        Assert.Equal(expected, progress.value);
        // With a gate every five levels, level 5 is the first locked one at progress 0, and
        // progress 1 opens it.
        Assert.Equal(yes, !manager.IsLevelLocked(5));
    }

    /// <summary>
    /// A yes adds 900 seconds to the time left, so 300 becomes 1200. A timer that ran slightly
    /// below zero counts as zero: -0.02 gives 900, not 899.98.
    /// </summary>
    [Theory]
    [InlineData(-0.02f, true, 900f)]
    [InlineData(300f, true, 1200f)]
    [InlineData(300f, false, 300f)]
    [InlineData(0f, false, 0f)]
    public void Removing_ads_adds_the_time_without_ads_to_what_is_left(float left, bool yes, float expected)
    {
        Time.timeScale = 0f;   // no physics steps, so the countdown holds while the panel closes on real time
        manager.noAdsTimer = left;
        bool? answer = null;

        manager.ConfirmRemoveAds(a => answer = a);
        _f.Answer(yes);

        Assert.Equal(yes, answer);
        Assert.Equal(expected, manager.noAdsTimer);
    }

    [Fact]
    public void A_second_reward_screen_waits_until_the_first_has_been_dismissed()
    {
        // The callbacks add 1 and 10, so the total tells which ran: 1 means the first alone, and
        // the refused request left no trace.
        int closed = 0;
        manager.ShowRewardScreen(0, 50, () => closed++);
        manager.ShowRewardScreen(1, 2, () => closed += 10);

        var first = Assert.Single(_f.Screens<RewardScreenController>());
        Assert.True(manager.isRewardScreenShowing);

        // Closing frees the guard at once, while the callback is checked only after the next
        // frame.
        first.Close();
        Assert.False(manager.isRewardScreenShowing);
        _f.rt.Step();
        Assert.Equal(1, closed);

        manager.ShowRewardScreen(1, 2, () => closed += 10);
        Assert.Single(_f.Screens<RewardScreenController>());
        Assert.True(manager.isRewardScreenShowing);
    }

    [Fact]
    public void The_tutorial_counts_as_shown_from_its_opening_on_every_later_launch()
    {
        Assert.False(manager.hasTutorialShown);
        manager.ShowTutorial(null);
        manager.ShowTutorial(null);

        Assert.Single(_f.Screens<TutorialController>());
        // Set by the opening alone; no answer has been given yet, so quitting in the middle of the
        // tutorial does not bring it back.
        Assert.True(manager.hasTutorialShown);

        // Stands for the next start of the app: the stored settings carry over, whereas the guard
        // belongs to the old manager and starts cleared.
        TestRuntime relaunched = _f.rt.Relaunch();
        using var again = new ScreenFixture(relaunched);
        Assert.True(again.manager.hasTutorialShown);
        Assert.False(again.manager.isTutorialShowing);
    }

    [Fact]
    public void Completing_the_tutorial_clears_its_guard_and_answers_yes()
    {
        bool? answer = null;
        manager.ShowTutorial(a => answer = a);
        var tutorial = Assert.Single(_f.Screens<TutorialController>());
        _f.rt.Step();

        tutorial.ComplateTutorial();
        // The guard falls with the button press, but the answer comes only after the panel has
        // closed.
        Assert.False(manager.isTutorialShowing);
        _f.rt.Advance(ScreenFixture.AnswerSeconds);

        Assert.True(answer);
        Assert.Empty(_f.Screens<TutorialController>());
    }

    /// <summary>
    /// Sender, then whether the tutorial guard and the reward guard are still up afterwards. Both
    /// are raised before the message is sent.
    /// </summary>
    public static TheoryData<string, bool, bool> Dismissals => new()
    {
        { "reward screen", true, false },
        { "tutorial", false, true },
        { "confirmation", true, true },
        { "unrelated component", true, true },
        { "nothing", true, true },
    };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void A_dismissal_clears_only_the_guard_of_the_screens_kind(string sender, bool tutorialAfter, bool rewardAfter)
    {
        manager.ShowTutorial(null);
        manager.ShowRewardScreen(0, 5, null);
        // TutorialController derives from ConfirmCanvasController, so the plain confirmation is
        // the telling case: a check against the base type would wrongly clear the tutorial guard.
        object? screen = sender switch
        {
            "reward screen" => _f.Screens<RewardScreenController>()[0],
            "tutorial" => _f.Screens<TutorialController>()[0],
            "confirmation" => _f.settings.confirmSpinWheelScreenPrefab,
            "unrelated component" => manager.UICanvas,
            _ => null,
        };

        // The canvas is a child of the manager object, so a message sent upwards from it reaches
        // the manager.
        manager.UICanvas!.SendMessageUpwards(ScreenDismissal.Message, screen);

        Assert.Equal(tutorialAfter, manager.isTutorialShowing);
        Assert.Equal(rewardAfter, manager.isRewardScreenShowing);
    }

    [Fact]
    public void A_missing_template_opens_nothing_and_blocks_nothing()
    {
        var template = _f.settings.rewardScreenPrefab;
        _f.settings.rewardScreenPrefab = null;
        int closed = 0;

        manager.ShowRewardScreen(0, 50, () => closed++);

        // The guard may be raised only when a screen really opens. Raised here, it would have no
        // screen to clear it, and the request below would be refused.
        Assert.False(manager.isRewardScreenShowing);
        Assert.True(_f.rt.Log.Contains("RewardScreenController cannot open"));
        _f.settings.rewardScreenPrefab = template;
        manager.ShowRewardScreen(0, 50, () => closed++);
        Assert.True(manager.isRewardScreenShowing);
    }
}
