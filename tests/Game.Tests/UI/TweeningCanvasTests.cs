/*
 * Checks a single TweeningCanvas: its first frame, opening, closing, animations, events and click
 * sounds. Two tweens run side by side: contentGroup fades the whole content and decides when
 * callbacks fire, while animatingGroup carries the optional fade, scale or slide. An opening fades
 * for 0.25 s; a close first waits for its delay plus duration, 0.5 s by default, and then fades
 * for 0.25 s. Most tests configure a panel, let one frame pass through StartedPanel, and sample
 * values just before and just after those limits.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class TweeningCanvasTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Returns a panel whose first frame has already run, so it starts out shown only if it is a
    /// default panel. The configure action is handed to Panel and takes effect before that frame.
    /// </summary>
    TweeningCanvas StartedPanel(bool defaultCanvas = false, Action<TweeningCanvas>? configure = null)
    {
        var panel = Panel(defaultCanvas: defaultCanvas, configure: configure);
        _rt.Step(1, Dt);
        return panel;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_shows_the_content_exactly_for_a_default_panel(bool defaultCanvas)
    {
        var panel = Panel(defaultCanvas: defaultCanvas);
        // Before any frame the content is visible in both cases; it is the first frame that hides
        // a panel that is not a default one.
        Assert.True(panel.Shown());

        _rt.Step(1, Dt);

        Assert.Equal(defaultCanvas, panel.Shown());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Open_shows_transparent_content_that_accepts_touches_and_calls_back_after_a_quarter_second_of_real_time(float timeScale)
    {
        var panel = StartedPanel();
        // With a time scale of 0 scaled time stands still, so the tween finishes only if it counts
        // real time. A panel can thus open while the game is paused.
        Time.timeScale = timeScale;
        int callbacks = 0, began = 0, ended = 0;
        panel.openBeganEvent.AddListener(() => began++);
        panel.openEndedEvent.AddListener(() => ended++);

        panel.Open(() => callbacks++);

        Assert.True(panel.Shown());
        Assert.True(panel.Blocks());   // nothing beneath can be pressed through it from the call on
        Assert.False(panel.Touchable());
        Assert.Equal(0f, panel.contentGroup.alpha);
        Assert.Equal(1, began);
        _rt.Step(1, Dt);
        Assert.False(panel.Touchable());
        // Together with the step before it this makes about 0.2 s of the 0.25 s fade, so the alpha
        // is partway and nothing has been called back. The next step completes it.
        _rt.Seconds(0.15f);
        Assert.InRange(panel.contentGroup.alpha, 0.5f, 0.99f);
        Assert.Equal((0, 0), (callbacks, ended));
        Assert.False(panel.Touchable());

        _rt.Step(1, Dt);

        Assert.Equal(1f, panel.contentGroup.alpha);
        Assert.True(panel.Touchable());
        Assert.Equal((1, 1), (callbacks, ended));
        // Another second passes to show that the callback and the event fire once and are not
        // repeated on later frames.
        _rt.Seconds(1f);
        Assert.Equal((1, 1), (callbacks, ended));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Close_stops_the_controls_at_once_keeps_the_content_visible_and_blocking_for_the_close_time_then_fades_it_and_switches_it_off(float timeScale)
    {
        var panel = StartedPanel(defaultCanvas: true);
        Time.timeScale = timeScale;
        int callbacks = 0, began = 0, ended = 0;
        panel.closeBeganEvent.AddListener(() => began++);
        panel.closeEndedEvent.AddListener(() => ended++);

        panel.Close(() => callbacks++);

        Assert.Equal(1, began);
        Assert.False(panel.Touchable());
        // The close has two phases: the content stays opaque for 0.5 s, then fades for 0.25 s.
        // This wait and the next step reach the border at 0.5 s, where the alpha is still 1 to
        // four decimals.
        _rt.Seconds(0.45f);
        Assert.Equal(1f, panel.contentGroup.alpha);
        Assert.True(panel.Blocks());
        _rt.Step(1, Dt);
        Assert.True(panel.Blocks());
        Assert.Equal(1f, panel.contentGroup.alpha, 4);
        _rt.Step(1, Dt);
        Assert.InRange(panel.contentGroup.alpha, 0.01f, 0.99f);
        // About 0.7 s in total now; the content is still on and the callback pending. One more
        // step reaches 0.75 s, where alpha 0, switching off and the callback coincide.
        _rt.Seconds(0.15f);
        Assert.True(panel.Shown());
        Assert.Equal(0, callbacks);

        _rt.Step(1, Dt);

        Assert.False(panel.Shown());
        Assert.Equal(0f, panel.contentGroup.alpha);
        Assert.Equal((1, 1), (callbacks, ended));
        _rt.Seconds(1f);
        Assert.Equal((1, 1), (callbacks, ended));
    }

    [Fact]
    public void A_longer_scale_animation_goes_on_after_the_opening_has_called_back()
    {
        // The scale runs for 0.5 s, twice as long as the content fade, so the callback comes when
        // the scale is only half done.
        var panel = StartedPanel(configure: p => (p.openAnimationType, p.openStartValue, p.openEndValue, p.openDuration) = (AnimationType.SCALE, 0f, 1f, 0.5f));
        var scale = panel.animatingGroup.transform;
        // A scale that is neither the start nor the end value shows that Open itself puts the
        // start value in place, in the call and before any frame.
        scale.localScale = new Vector3(3f);
        bool opened = false;

        panel.Open(() => opened = true);

        Assert.Equal(Vector3.Zero, scale.localScale);
        _rt.Seconds(0.25f);
        Assert.True(opened);
        Assert.True(panel.Touchable());
        // 0.25 s of 0.5 s from 0 to 1 gives 0.5, and X and Z agree because the scale is uniform.
        Assert.Equal(0.5f, scale.localScale.X, 3);
        Assert.Equal(scale.localScale.X, scale.localScale.Z);
        _rt.Seconds(0.25f);
        Assert.Equal(Vector3.One, scale.localScale);
    }

    [Fact]
    public void A_slide_on_closing_runs_after_its_delay_while_the_content_stays_visible_then_the_content_fades()
    {
        // Timeline: 0.2 s delay, 0.4 s slide from 100 to -900, then the 0.25 s fade. The slide
        // ends at 0.6 s and the close at 0.85 s.
        var panel = StartedPanel(defaultCanvas: true, configure: p =>
            (p.closeAnimationType, p.closeStartValue, p.closeEndValue, p.closeDuration, p.closeDelay) = (AnimationType.AnchorPosY, 100f, -900f, 0.4f, 0.2f));
        var rect = panel.animatingGroup.GetComponent<RectTransform>()!;
        bool closed = false;

        panel.Close(() => closed = true);

        // The start value applies at once, not after the delay, and only Y is written; X keeps the
        // 7 it had.
        Assert.Equal(new Vector2(7, 100), rect.anchoredPosition);
        _rt.Seconds(0.2f);
        Assert.Equal(100f, rect.anchoredPosition.Y, 3);
        _rt.Seconds(0.2f);
        // 0.4 s after the call the slide has run 0.2 s of 0.4 s: 100 - 1000 × 0.5 = -400.
        Assert.Equal(-400f, rect.anchoredPosition.Y, 2);
        Assert.Equal(7f, rect.anchoredPosition.X);
        _rt.Seconds(0.15f);
        // At 0.55 s the slide has run 0.35 s of 0.4 s: 100 - 1000 × 0.875 = -775. The content is
        // still opaque, since its fade waits for the slide to end.
        Assert.Equal(-775f, rect.anchoredPosition.Y, 2);
        Assert.False(panel.Touchable());
        Assert.Equal(1f, panel.contentGroup.alpha);
        _rt.Step(1, Dt);
        Assert.Equal(-900f, rect.anchoredPosition.Y, 3);
        Assert.True(panel.Blocks());
        // 0.6 s + 0.2 s = 0.8 s, just short of the end; the following step reaches 0.85 s.
        _rt.Seconds(0.2f);
        Assert.False(closed);
        _rt.Step(1, Dt);
        Assert.True(closed);
        Assert.False(panel.Shown());
    }

    /// <summary>
    /// The types are paired with different eases so that a tween ignoring its ease would fail on
    /// the quadratic rows.
    /// </summary>
    public static TheoryData<AnimationType, Ease> Animations => new()
    {
        { AnimationType.FADE, Ease.Linear },
        { AnimationType.SCALE, Ease.OutQuad },
        { AnimationType.AnchorPosX, Ease.InQuad },
        { AnimationType.AnchorPosY, Ease.Linear },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Each_animation_type_moves_its_own_value_from_start_to_end_on_its_ease_after_its_delay(AnimationType type, Ease ease)
    {
        var panel = StartedPanel(configure: p =>
            (p.openAnimationType, p.openStartValue, p.openEndValue, p.openDuration, p.openDelay, p.openEase) = (type, 0.2f, 0.8f, 1f, 0.5f, ease));
        var group = panel.animatingGroup;
        var rect = group.GetComponent<RectTransform>()!;
        // Reads only the property that the type under test should drive; the last arm serves
        // AnchorPosY.
        float Value() => type switch
        {
            AnimationType.FADE => group.alpha,
            AnimationType.SCALE => group.transform.localScale.Y,
            AnimationType.AnchorPosX => rect.anchoredPosition.X,
            _ => rect.anchoredPosition.Y,
        };

        panel.Open(null);

        Assert.Equal(0.2f, Value());
        // This uses up the 0.5 s delay, during which the value stays at its start of 0.2.
        _rt.Seconds(0.5f);
        Assert.Equal(0.2f, Value(), 4);
        _rt.Seconds(0.5f);
        // Halfway through the 1 s duration. Linear gives 0.2 + 0.6 × 0.5 = 0.5, InQuad 0.2 + 0.6 ×
        // 0.25 = 0.35 and OutQuad 0.2 + 0.6 × 0.75 = 0.65.
        Assert.Equal(0.2f + 0.6f * Easing.Evaluate(ease, 0.5f), Value(), 3);
        _rt.Seconds(0.5f);
        Assert.Equal(0.8f, Value(), 4);
    }

    [Theory]
    [InlineData(AnimationType.NONE)]
    [InlineData(AnimationType.PosX)]
    [InlineData(AnimationType.PosY)]
    public void None_and_the_plain_position_types_only_fade_the_content(AnimationType type)
    {
        var panel = StartedPanel(configure: p => (p.openAnimationType, p.closeAnimationType) = (type, type));
        var group = panel.animatingGroup;
        var rect = group.GetComponent<RectTransform>()!;

        panel.Open(null);
        _rt.Seconds(0.5f);
        panel.Close(null);
        _rt.Seconds(1f);

        // Alpha, scale and position of the animating group still have their resting values after a
        // full opening and close, so these types start no tween on it.
        Assert.Equal((1f, Vector3.One, new Vector2(7, 11)), (group.alpha, group.transform.localScale, rect.anchoredPosition));
        Assert.False(panel.Shown());
    }

    [Fact]
    public void Closing_a_panel_that_was_never_opened_still_calls_back_after_the_whole_close_time()
    {
        // The wait follows the panel's own settings: 0.1 s + 0.3 s, then the 0.25 s fade, 0.65 s
        // in all. The checks at 0.6 s and one step later enclose that moment.
        var panel = StartedPanel(configure: p => (p.closeDuration, p.closeDelay) = (0.3f, 0.1f));
        int closed = 0, ended = 0;
        panel.closeEndedEvent.AddListener(() => ended++);

        // The content is already hidden, yet the close does not take a short cut, so code waiting
        // for the callback sees the same timing either way.
        panel.Close(() => closed++);
        _rt.Seconds(0.6f);
        Assert.Equal(0, closed);
        _rt.Step(1, Dt);

        Assert.Equal((1, 1), (closed, ended));
        Assert.False(panel.Shown());
    }

    [Fact]
    public void Opening_a_shown_panel_fades_it_in_again_from_transparent_and_restarts_its_animation()
    {
        var panel = StartedPanel(configure: p => (p.openAnimationType, p.openDuration) = (AnimationType.FADE, 0.25f));
        int opened = 0;
        panel.Open(() => opened++);
        _rt.Seconds(0.5f);

        // The first opening ended long ago, so the count is 1 here. Reopening sets both alphas
        // back to 0 within the call and adds its own callback, which makes 2.
        panel.Open(() => opened++);

        Assert.Equal((0f, 0f), (panel.contentGroup.alpha, panel.animatingGroup.alpha));
        _rt.Seconds(0.25f);
        Assert.Equal((1f, 1f), (panel.contentGroup.alpha, panel.animatingGroup.alpha));
        Assert.Equal(2, opened);
    }

    [Fact]
    public void A_slide_without_a_rectangle_is_skipped_but_the_content_still_fades_and_calls_back()
    {
        var panel = StartedPanel(configure: p =>
        {
            // A plain child object has no RectTransform, so the slide finds nothing to move.
            var bare = p.contentGroup.gameObject.CreateChild("Bare");
            p.animatingGroup = bare.AddComponent<UIGroup>();
            p.openAnimationType = AnimationType.AnchorPosX;
        });
        bool opened = false;

        panel.Open(() => opened = true);
        _rt.Seconds(0.25f);

        Assert.True(opened);
        // The missing rectangle is not added on the fly; the slide is left out and the content
        // fade alone drives the callback.
        Assert.Null(panel.animatingGroup.GetComponent<RectTransform>());
    }

    [Fact]
    public void A_panel_without_content_is_reported_and_does_nothing()
    {
        var panel = StartedPanel();
        // Removed only after the first frame, so the report comes from Open and Close.
        panel.contentGroup = null!;
        _rt.Runtime.rethrowFailures = false;
        bool called = false;

        // Both calls share one flag: neither may run its callback when there is no content to
        // fade.
        panel.Open(() => called = true);
        panel.Close(() => called = true);
        _rt.Seconds(1f);

        Assert.False(called);
        Assert.True(_rt.Log.Contains("has no content group"));
    }

    [Fact]
    public void Deactivating_the_panel_stops_its_running_tweens()
    {
        var panel = StartedPanel(defaultCanvas: true);
        bool closed = false;
        panel.Close(() => closed = true);
        // 0.6 s falls within the fade, which runs from 0.5 s to 0.75 s, so deactivation interrupts
        // it midway.
        _rt.Seconds(0.6f);

        panel.gameObject.SetActive(false);
        _rt.Seconds(1f);

        Assert.False(closed);
        // The alpha stays above 0 because the fade does not resume, and the lost callback means
        // that code waiting on a close must not count on it after deactivation.
        Assert.True(panel.contentGroup.alpha > 0f);
    }

    [Fact]
    public void Panels_set_to_sound_click_at_pitch_one_on_opening_and_at_a_lower_random_pitch_on_closing()
    {
        var clicks = new ClickRecorder();
        var silent = StartedPanel();
        var sounding = StartedPanel(configure: p => (p.openSFX, p.closeSFX) = (true, true));

        silent.Open(null);
        silent.Close(null);
        // Checked before the second panel acts, so the two clicks counted later can come only from
        // the sounding one.
        Assert.Empty(clicks.pitches);
        sounding.Open(null);
        sounding.Close(null);

        Assert.Equal(2, clicks.pitches.Length);
        Assert.Equal(1f, clicks.pitches[0]);
        // The closing pitch is random, so only its range can be asserted, whereas the opening
        // pitch is exact.
        Assert.InRange(clicks.pitches[1], 0.6f, 0.8f);
    }
}
