/*
 * Checks the confirm screen and the tutorial built on it: when they answer, how often, and with
 * which click sound. The helpers build a panel through PanelFixture, attach the screen to it, call
 * Setup and run one frame. Closing takes about 0.7 s, and the answer is reported only at its end,
 * so the tests look at the state on both sides of that moment. The click recorder keeps its clicks
 * sounding, which lets a test count presses by their pitches.
 */
using Engine;
using Engine.Testing;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class ConfirmScreenTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    /// <summary>
    /// Fields are initialised in the order written, so the runtime exists before the recorder
    /// creates its GameObject.
    /// </summary>
    readonly ClickRecorder _clicks = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>A screen as the manager makes one: created, given its answer handler at once, then its first frame.</summary>
    T Screen<T>(Action<bool>? callback, GameObject? parent = null) where T : ConfirmCanvasController, new()
    {
        // Filled in by the configure callback, which Panel runs before it returns; otherwise Setup
        // below would have no screen to work on.
        T screen = null!;
        Panel("Confirm", parent: parent, configure: panel => screen = panel.gameObject.AddComponent<T>());
        screen.Setup(callback);
        _rt.Step(1, Dt);
        return screen;
    }

    static TweeningCanvas PanelOf(Component screen) => screen.GetComponent<TweeningCanvas>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_is_reported_once_when_the_close_has_finished_and_then_the_screen_is_gone(bool yes)
    {
        var answers = new List<bool>();
        var screen = Screen<ConfirmCanvasController>(answers.Add);
        var panel = PanelOf(screen);
        _rt.Seconds(0.25f);
        Assert.True(panel.Touchable());

        if (yes)
            screen.Confirm();
        else
            screen.Cancel();
        // The first press alone decides. Neither of these may change the answer, report a second
        // one or add a click, which the Single check below covers.
        screen.Confirm();   // a second press while closing
        screen.Cancel();

        float pitch = Assert.Single(_clicks.pitches);
        // Yes sounds at normal pitch; no sounds lower, somewhere from 0.6 to 0.8.
        if (yes)
            Assert.Equal(1f, pitch);
        else
            Assert.InRange(pitch, 0.6f, 0.8f);
        // After 0.7 s the panel is still up and nothing has been reported. The single frame that
        // follows ends the close, reports the answer and destroys the screen.
        _rt.Seconds(0.7f);
        Assert.Empty(answers);
        Assert.True(panel.Shown());

        _rt.Step(1, Dt);

        Assert.Equal([yes], answers);
        Assert.False(screen);
        _rt.Seconds(1f);
        Assert.Equal([yes], answers);
    }

    [Fact]
    public void The_answer_arrives_in_real_time_while_the_game_is_paused()
    {
        bool? answer = null;
        var screen = Screen<ConfirmCanvasController>(a => answer = a);
        Time.timeScale = 0f;

        screen.Confirm();
        _rt.Seconds(0.75f);

        // The answer is nullable, so this fails both for a no and for an answer that never came.
        Assert.True(answer);
    }

    [Fact]
    public void Without_a_callback_the_screen_closes_and_destroys_itself_silently()
    {
        var screen = Screen<ConfirmCanvasController>(null);

        screen.Cancel();
        _rt.Seconds(0.75f);

        Assert.False(screen);
    }

    /// <summary>
    /// The answer depends on the close of a panel. With no TweeningCanvas there is no close to wait
    /// for, so even after 2 s the callback has not run and the screen is still there.
    /// </summary>
    [Fact]
    public void A_screen_without_a_panel_never_answers_and_stays()
    {
        bool answered = false;
        var holder = new GameObject("Bare");
        var screen = holder.AddComponent<ConfirmCanvasController>();
        screen.Setup(_ => answered = true);
        _rt.Step(1, Dt);

        screen.Confirm();
        _rt.Seconds(2f);

        Assert.False(answered);
        Assert.True(screen);
    }

    /// <summary>
    /// The screen sits on the parent and the panel on its child, so the screen starts first. It
    /// must still get the panel open and touchable after it has started.
    /// </summary>
    [Fact]
    public void A_screen_whose_panel_starts_after_it_still_opens_that_panel()
    {
        var root = new GameObject("Screen");
        root.SetActive(false);
        var screen = root.AddComponent<ConfirmCanvasController>();
        var panel = Panel("Inner", parent: root);
        root.SetActive(true);
        _rt.Step(1, Dt);

        _rt.Seconds(0.25f);

        Assert.True(panel.Touchable());
        Assert.Equal(1f, panel.contentGroup.alpha);
        Assert.True(screen);
    }

    TutorialController Tutorial(int steps, Action<bool>? callback = null, GameObject? parent = null)
    {
        TutorialController tutorial = null!;
        Panel("Tutorial", parent: parent, configure: panel =>
        {
            tutorial = panel.gameObject.AddComponent<TutorialController>();
            // The steps are added while the panel is being configured, before Setup and the first
            // frame, so the tutorial finds its list complete when it opens.
            for (int i = 0; i < steps; i++)
                tutorial.steps.Add(panel.contentGroup.gameObject.CreateChild($"Step {i}"));
        });
        tutorial.Setup(callback);
        _rt.Step(1, Dt);
        return tutorial;
    }

    /// <summary>
    /// Returns the indexes of the active steps, so a check against a single index also proves that
    /// the other steps are hidden.
    /// </summary>
    static int[] ShownSteps(TutorialController tutorial) =>
        [.. tutorial.steps.Select((step, i) => (step, i)).Where(s => s.step.activeSelf).Select(s => s.i)];

    [Fact]
    public void The_tutorial_opens_on_its_first_step_and_pages_within_its_steps_with_a_click_per_page()
    {
        var tutorial = Tutorial(steps: 3);
        Assert.Equal([0], ShownSteps(tutorial));
        Assert.True(PanelOf(tutorial).Shown());

        // Traces 0, 0, 1, 2, 2: the presses at either end change nothing and make no click, so
        // five positions give two clicks. The step back to 1 below adds the third.
        tutorial.PrevStep();
        Assert.Empty(_clicks.pitches);
        tutorial.NextStep();
        tutorial.NextStep();
        tutorial.NextStep();
        Assert.Equal([2], ShownSteps(tutorial));
        Assert.Equal([1f, 1f], _clicks.pitches);

        tutorial.PrevStep();

        Assert.Equal([1], ShownSteps(tutorial));
        Assert.Equal(3, _clicks.pitches.Length);
    }

    [Fact]
    public void A_one_step_tutorial_neither_pages_nor_clicks()
    {
        var tutorial = Tutorial(steps: 1);

        tutorial.NextStep();
        tutorial.PrevStep();

        Assert.Equal([0], ShownSteps(tutorial));
        Assert.Empty(_clicks.pitches);
    }

    [Fact]
    public void Completing_the_tutorial_tells_the_screens_above_at_once_and_answers_yes_after_the_close()
    {
        var manager = new GameObject("Manager");
        var dismissals = manager.AddComponent<DismissalRecorder>();
        var answers = new List<bool>();
        // The tutorial is placed under Manager through UICanvas, so the notice has to travel up
        // two levels to reach the recorder.
        var tutorial = Tutorial(steps: 2, answers.Add, parent: manager.CreateChild("UICanvas"));

        tutorial.ComplateTutorial();

        // No frame has run yet: the dismissal is sent at once, while the answer waits for the end
        // of the close.
        Assert.Equal([tutorial], dismissals.screens);
        Assert.Empty(answers);
        _rt.Seconds(0.75f);
        Assert.Equal([true], answers);
        Assert.False(tutorial);
        Assert.Equal(1f, Assert.Single(_clicks.pitches));
    }
}

/// <summary>Stands in for the managers that clear their showing flags on the notice.</summary>
public sealed class DismissalRecorder : Behaviour
{
    public readonly List<object?> screens = new();

    public void ScreenDismissed(object? screen) => screens.Add(screen);
}
