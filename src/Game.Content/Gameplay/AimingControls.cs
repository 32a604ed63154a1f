using Engine;

namespace Content.Gameplay;

/// <summary>The full-screen touch surface that shapes the lap (with the mouse, the keys or a gamepad), and the preview of the lap.</summary>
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
        return selector;
    }
}
