/*
 * Tests who gets to answer a back request raised by the keyboard, the gamepad or code. Handlers
 * placed in a UI scene write their names to a shared list, and the tests compare that list with
 * the expected order. Input and requests are only raised by the calls; the answers come during the
 * next runtime step, so each test steps before it looks.
 */
using Engine.Testing;

namespace Engine.Tests.UI;

public sealed class BackRequestTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the runtime and the
    /// list below start fresh every time.
    /// </summary>
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly List<string> _answered = [];

    public void Dispose() => _rt.Dispose();

    sealed class Answerer : Behaviour, IBackHandler
    {
        public List<string> log = null!;
        public bool takes = true;

        /// <summary>
        /// Logs before it answers, so a handler that declines still shows that it was asked. True
        /// ends the request; false hands it to the next handler below.
        /// </summary>
        public bool OnBack()
        {
            log.Add(name);
            return takes;
        }
    }

    Answerer On(Component parent, string name, bool takes = true)
    {
        // The name given here becomes the object's name, which is what OnBack logs.
        var answerer = UIScene.Fill(parent, name).gameObject.AddComponent<Answerer>();
        (answerer.log, answerer.takes) = (_answered, takes);
        return answerer;
    }

    void PressEscape()
    {
        // Press and release both come before the step, so one frame sees a whole key stroke.
        Keyboard.Press(Key.Escape);
        Keyboard.Release(Key.Escape);
        _rt.Step();
    }

    [Fact]
    public void The_back_key_asks_the_topmost_handler_in_drawing_order_and_passes_down_what_it_declines()
    {
        // The higher sorting order puts this canvas above Game although it is created first.
        var screens = UIScene.Canvas("Screens", sortingOrder: 10);
        var game = UIScene.Canvas("Game");
        On(game, "Game");
        var menu = On(screens, "Menu");
        var card = On(menu, "Card", takes: false);   // a child draws over its parent
        var hidden = On(screens, "Hidden");
        // Drawn last among the screens, it would be asked first if inactive objects counted.
        hidden.gameObject.SetActive(false);
        _rt.Step();

        PressEscape();
        // Card declines, Menu takes the request, and so Game is never asked.
        Assert.Equal(["Card", "Menu"], _answered);

        _answered.Clear();
        // Disabling only the component leaves its object and the child Card active, so Card is
        // still asked first and the request then falls through to Game.
        menu.enabled = false;
        PressEscape();
        Assert.Equal(["Card", "Game"], _answered);
    }

    [Fact]
    public void The_gamepad_s_B_is_the_back_key_too_and_its_other_buttons_are_not()
    {
        var screens = UIScene.Canvas("Screens");
        On(screens, "Menu");
        _rt.Step();

        foreach (var button in new[] { PadButton.A, PadButton.B, PadButton.Start })
        {
            Gamepad.Press(button);
            // A step after the press and another after the release give each button frames of its
            // own, so a button cannot hide behind another.
            _rt.Step();
            Gamepad.Release(button);
            _rt.Step();
        }

        Assert.Equal(["Menu"], _answered);
    }

    [Fact]
    public void Any_input_may_raise_a_back_request_and_each_is_answered_once()
    {
        On(UIScene.Canvas(), "Screen");
        _rt.Step();

        BackRequests.Request();
        BackRequests.Request();
        _rt.Step();
        Assert.Equal(["Screen", "Screen"], _answered);
        // Further frames must not answer the same requests again.
        _rt.Step(3);
        Assert.Equal(2, _answered.Count);
    }

    [Fact]
    public void A_back_button_presses_its_button_only_while_it_can_be_pressed_and_takes_the_request_either_way()
    {
        var canvas = UIScene.Canvas();
        // Created before the button and so drawn under it; it would be logged if the button let a
        // request through.
        On(canvas, "Beneath");
        var image = UIScene.Image(canvas, "Close");
        int clicks = 0;
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        image.gameObject.AddComponent<BackButton>();
        _rt.Step();

        PressEscape();
        button.interactable = false;
        // The button cannot be pressed now, so the click count stays at 1, yet the request still
        // does not reach Beneath.
        PressEscape();

        Assert.Equal(1, clicks);
        Assert.Empty(_answered);
    }
}
