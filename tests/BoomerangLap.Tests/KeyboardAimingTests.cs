using System.Numerics;
using Engine;
using Engine.Testing;

namespace BoomerangLap.Tests;

/// <summary>Aiming with the keys or a gamepad in the Sandbox, against the same pull made with the mouse.</summary>
public class KeyboardAimingTests
{
    const float FrameSeconds = 0.02f;

    static TestRuntime Sandbox() => SandboxSceneTests.Sandbox();

    static BoomerangDirectionSelector Selector => EngineObject.FindObjectOfType<BoomerangDirectionSelector>()!;

    /// <summary>Where the thrown boomerang is in each of the first frames of its lap, and the shape it was thrown with.</summary>
    static (Vector2 shape, Vector3[] lap) FlyAndRecord(TestRuntime rt)
    {
        var shape = Selector.EllipseConstants;
        for (int i = 0; i < 200 && EngineObject.FindObjectOfType<Boomerang>() is null; i++)
            rt.Step(1, FrameSeconds);
        var flying = EngineObject.FindObjectOfType<Boomerang>();
        Assert.NotNull(flying);
        var lap = new Vector3[30];
        for (int i = 0; i < lap.Length; i++)
        {
            lap[i] = flying.transform.position;
            rt.Step(1, FrameSeconds);
        }
        return (shape, lap);
    }

    /// <summary>The mouse: press at the middle of the screen, pull by the offset (canvas units, y up), let go.</summary>
    static (Vector2, Vector3[]) Drag(Vector2 offset)
    {
        using var rt = Sandbox();
        var centre = new Vector2(Screen.width, Screen.height) / 2;
        PointerInput.Press(centre);
        rt.Step(1, FrameSeconds);
        PointerInput.MoveTo(centre + offset);
        rt.Step(1, FrameSeconds);
        PointerInput.Release();
        return FlyAndRecord(rt);
    }

    static void Hold(TestRuntime rt, Key key, int frames)
    {
        Keyboard.Press(key);
        rt.Step(frames, FrameSeconds);
        Keyboard.Release(key);
        rt.Step(1, FrameSeconds);
    }

    // 600 canvas units a second, 12 a frame: 20 frames down and 10 left pull by (-120, -240).
    static readonly Vector2 s_pull = new(-120, -240);

    [Fact]
    public void Arrow_keys_and_space_throw_the_lap_of_the_same_drag()
    {
        var byMouse = Drag(s_pull);

        using var rt = Sandbox();
        Hold(rt, Key.Down, 20);
        Hold(rt, Key.Left, 10);
        Assert.Equal(s_pull, EngineObject.FindObjectOfType<KeyboardAiming>()!.offset);
        Assert.True(EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.gameObject.name.Contains("Boomerang") && r.gameObject.activeInHierarchy) > 2,
            "the preview shows while aiming");
        Keyboard.Press(Key.Space);
        rt.Step(1, FrameSeconds);
        Keyboard.Release(Key.Space);
        var byKeys = FlyAndRecord(rt);

        Assert.Equal(new Vector2(-1.5f, 3f), byMouse.Item1);
        Assert.Equal(byMouse.Item1, byKeys.shape);
        Assert.Equal(byMouse.Item2, byKeys.lap);
    }

    [Fact]
    public void The_left_stick_and_the_pad_A_button_throw_the_lap_of_the_same_drag()
    {
        var byMouse = Drag(s_pull);

        using var rt = Sandbox();
        Gamepad.SetLeftStick(new Vector2(-0.5f, -1f));
        rt.Step(20, FrameSeconds);
        Gamepad.SetLeftStick(Vector2.Zero);
        rt.Step(1, FrameSeconds);
        Gamepad.Press(PadButton.A);
        rt.Step(1, FrameSeconds);
        Gamepad.Release(PadButton.A);
        var byPad = FlyAndRecord(rt);

        Assert.Equal(byMouse.Item1, byPad.shape);
        Assert.Equal(byMouse.Item2, byPad.lap);
    }

    [Fact]
    public void Space_alone_rethrows_the_last_shape_like_a_tap_and_a_covered_surface_throws_nothing()
    {
        using var rt = Sandbox();
        Hold(rt, Key.Down, 20);
        Keyboard.Press(Key.Space);
        rt.Step(1, FrameSeconds);
        Keyboard.Release(Key.Space);
        var first = FlyAndRecord(rt);
        rt.Advance(3f, FrameSeconds);
        Assert.True(EngineObject.FindObjectOfType<BoomerangThrower>()!.IsBoomerangInHand);

        Keyboard.Press(Key.Space);
        rt.Step(1, FrameSeconds);
        Keyboard.Release(Key.Space);
        Assert.Equal(first.shape, FlyAndRecord(rt).shape);
        rt.Advance(3f, FrameSeconds);

        // Aiming, then a card comes over the surface: the finger goes back and lifts, which throws nothing,
        // and the arrows no longer aim while the card is there.
        Hold(rt, Key.Down, 10);
        var card = new GameObject("Card").AddComponent<Canvas>();
        card.sortingOrder = 100;
        card.gameObject.CreateChild("Backdrop").AddComponent<Image>().rectTransform.Stretch();
        rt.Step(2, FrameSeconds);
        Hold(rt, Key.Down, 10);
        rt.Advance(2f, FrameSeconds);
        Assert.False(PointerInput.current.isPressed);
        Assert.Null(EngineObject.FindObjectOfType<Boomerang>());
        Assert.True(EngineObject.FindObjectOfType<BoomerangThrower>()!.IsBoomerangInHand);
    }
}
