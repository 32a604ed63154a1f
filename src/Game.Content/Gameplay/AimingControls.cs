using System.Numerics;
using Content.UI;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The full-screen touch surface that shapes the lap (with the mouse, the keys or a gamepad), the preview of the lap
/// (boomerang copies along its first stretch and a dotted line over all of it), the hint shown when a drag makes no
/// lap, and the main camera's framing of laps.
/// </summary>
public static class AimingControls
{
    /// <summary>World units: the widest swing and half the farthest reach of a lap.</summary>
    public const float MaximumRadius = 6f;

    /// <summary>Screen pixels per world unit: a drag of 480 px (under half a 1080-wide canvas) reaches the whole field.</summary>
    public const float Sensitivity = 80f;

    public static BoomerangDirectionSelector Build(BoomerangThrower player)
    {
        var canvas = new GameObject("Aiming canvas").AddComponent<Canvas>();
        var surface = canvas.gameObject.CreateChild("Touch surface");
        surface.AddComponent<RectTransform>().Stretch();
        surface.AddComponent<Image>().color = Color.Clear;
        var selector = surface.AddComponent<BoomerangDirectionSelector>();
        selector.m_player = player;
        selector.m_maximumRadius = MaximumRadius;
        selector.m_sensitivity = Sensitivity;
        surface.AddComponent<KeyboardAiming>();

        var preview = new GameObject("Path preview").AddComponent<BoomerangDirectionIndicator>();
        preview.m_maximumAngleOfEllipse = 120f;
        preview.m_distanceBetweenIndicators = 1f;
        preview.m_indicatorAlpha = 0.5f;

        var dots = preview.gameObject.AddComponent<LapPathDots>();
        dots.noLapHint = NoLapHint(canvas.gameObject);
        Camera.main?.gameObject.AddComponent<LapFraming>();
        return selector;
    }

    /// <summary>A dark pill above the middle of the screen saying to pull downwards, hidden until a drag makes no lap.</summary>
    static GameObject NoLapHint(GameObject canvas)
    {
        var pill = UiKit.Image(canvas, "No lap hint", UiSprites.panel, new Color(0.08f, 0.1f, 0.18f, 0.78f));
        UiKit.Place(pill, UiKit.Centre, new Vector2(0, 260), new Vector2(640, 120));
        var label = UiKit.Label(pill.gameObject, "Hint label", "AIM_PULL_DOWN", UiKit.BodySize, Color.White);
        label.font = UiKit.Bold;
        label.rectTransform.Stretch();
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}
