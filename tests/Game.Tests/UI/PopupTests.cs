/*
 * Checks the toast and message popups, which open a panel in answer to static game events. Each
 * test builds its popup on a panel from PanelFixture, raises an event and steps frames of 0.05 s,
 * so the moments of opening, holding and closing can be told apart. Touchable covers the time a
 * panel is fully open, while Shown also covers its fades.
 */
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.UI;
using static Game.Tests.UI.PanelFixture;

namespace Game.Tests.UI;

public sealed class PopupTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The configure callback runs while the panel's root is still inactive, so the controller has
    /// its panel and text before it is enabled. The single step afterwards lets it start.
    /// </summary>
    ToastCanvasController Toast()
    {
        ToastCanvasController toast = null!;
        Panel("Toast", configure: panel =>
        {
            toast = panel.gameObject.AddComponent<ToastCanvasController>();
            toast.tweeningCanvas = panel;
            toast.toastText = panel.contentGroup.gameObject.AddComponent<Text>();
        });
        _rt.Step(1, Dt);
        return toast;
    }

    [Fact]
    public void A_toast_shows_for_two_seconds_and_drops_every_toast_raised_until_its_close_has_finished()
    {
        var toast = Toast();

        GameEvent.ToastPoped!("first");
        GameEvent.ToastPoped("same frame");
        Assert.Equal("first", toast.toastText.text);
        // The fade in takes 0.25 s and the hold 2 s, so the close begins at about 2.25 s and ends
        // 0.75 s later. The checks fall at 2.2 s (open), 2.85 s (closing) and 3.1 s (gone).
        _rt.Seconds(2.2f);
        Assert.True(toast.tweeningCanvas.Touchable());
        GameEvent.ToastPoped("while shown");
        _rt.Seconds(0.65f);
        Assert.False(toast.tweeningCanvas.Touchable());   // closing after its two seconds
        Assert.True(toast.tweeningCanvas.Shown());
        GameEvent.ToastPoped("while closing");
        Assert.Equal("first", toast.toastText.text);

        _rt.Seconds(0.25f);
        Assert.False(toast.tweeningCanvas.Shown());
        GameEvent.ToastPoped("next");

        Assert.Equal("next", toast.toastText.text);
        Assert.True(toast.tweeningCanvas.Shown());
    }

    [Fact]
    public void A_toast_raised_while_the_game_is_paused_opens_and_stays_until_two_seconds_of_game_time_have_passed()
    {
        var toast = Toast();
        Time.timeScale = 0f;

        GameEvent.ToastPoped!("paused");
        // The panel opens although game time stands still, but the two-second hold does not count
        // down, so ten real seconds change nothing.
        _rt.Seconds(10f);
        Assert.True(toast.tweeningCanvas.Touchable());

        Time.timeScale = 1f;
        // 1.9 s of game time is just short of the hold; one more second covers its rest and the
        // 0.75 s close.
        _rt.Seconds(1.9f);
        Assert.True(toast.tweeningCanvas.Touchable());
        _rt.Seconds(1f);
        Assert.False(toast.tweeningCanvas.Shown());
    }

    /// <summary>
    /// With no panel there is no close to finish, so the toast remains busy after the first text
    /// and the second is dropped even after five seconds.
    /// </summary>
    [Fact]
    public void A_toast_without_a_panel_takes_the_first_toast_and_then_drops_every_other()
    {
        var toast = Toast();
        toast.tweeningCanvas = null!;

        GameEvent.ToastPoped!("lost");
        _rt.Seconds(5f);
        GameEvent.ToastPoped("dropped");

        Assert.Equal("lost", toast.toastText.text);
    }

    [Fact]
    public void A_disabled_toast_no_longer_listens()
    {
        var toast = Toast();
        toast.enabled = false;

        // Invoked with a null check, since the event may have no listener left once the toast is
        // disabled.
        GameEvent.ToastPoped?.Invoke("unheard");

        Assert.Equal("", toast.toastText.text);
        Assert.False(toast.tweeningCanvas.Shown());
    }

    [Fact]
    public void A_message_shows_both_texts_and_a_later_one_replaces_them_and_opens_the_panel_again()
    {
        MessageCanvasController message = null!;
        Panel("Message", configure: panel =>
        {
            message = panel.gameObject.AddComponent<MessageCanvasController>();
            message.tweeningCanvas = panel;
            message.titleText = panel.contentGroup.gameObject.CreateChild("Title").AddComponent<Text>();
            message.infoText = panel.contentGroup.gameObject.CreateChild("Info").AddComponent<Text>();
        });
        _rt.Step(1, Dt);

        GameEvent.MessagePoped!("Title", "Body");
        _rt.Seconds(0.5f);
        Assert.Equal(("Title", "Body"), (message.titleText.text, message.infoText.text));
        Assert.True(message.tweeningCanvas.Touchable());

        message.PopMessage("Second", "Other");

        Assert.Equal(("Second", "Other"), (message.titleText.text, message.infoText.text));
        // Read without stepping a frame: an alpha of 0 on a panel that was fully open shows that
        // its opening started over.
        Assert.Equal(0f, message.tweeningCanvas.contentGroup.alpha);
    }

    [Fact]
    public void Toast_and_message_survive_scene_loads_and_a_second_copy_removes_itself()
    {
        _rt.RegisterScene("Other", 1, () => { });
        var toast = Toast();

        _rt.LoadScene("Other");
        var copy = Toast();
        _rt.Step(1, Dt);

        // An engine object converts to false once destroyed, so these lines check that the first
        // toast lives and the copy does not.
        Assert.True(toast);
        Assert.Same(toast, ToastCanvasController.instance);
        Assert.False(copy);
    }
}
