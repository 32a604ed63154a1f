using System.Numerics;
using Engine;

/// <summary>
/// Turns a press-and-drag downwards on its touch surface into the ellipse constants (a, b) of the next lap:
/// the farther down, the farther the lap; the farther sideways, the wider it swings to that side.
/// The surface is an image on the same object, normally covering the screen. Drags are measured in units of its
/// canvas (screen pixels of the 1080-wide reference screen), so the same drag shapes the same lap in any window size.
/// </summary>
public sealed class BoomerangDirectionSelector : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float m_maximumRadius;
    public float m_sensitivity;
    public BoomerangThrower m_player = null!;

    Image m_surface = null!;
    Vector2 m_startPositionOfSelecting;
    Vector2 m_ellipseConstants;
    Vector2 m_dragDelta;
    bool usable;
    bool m_isSelecting;

    public event Action? OnDirectionSelected;
    public event Action? OnDirectionSelectingStarted;
    public event Action? OnDirectionChanged;

    public Vector2 EllipseConstants => m_ellipseConstants;

    public float MaximumRadius => m_maximumRadius;

    /// <summary>True from an accepted press until its release: the player is shaping a lap.</summary>
    public bool IsSelecting => m_isSelecting;

    /// <summary>The current press's drag so far, in canvas units with y up; zero before its first drag.</summary>
    public Vector2 DragDelta => m_dragDelta;

    /// <summary>An offset from the ellipse's centre; at 270° it is (0, 0, −b), the start of the lap.</summary>
    public static Vector3 GetPositionOnDirection(float angle, Vector2 ellipseConstants)
    {
        float theta = angle * 0.017453292f;
        return new Vector3(ellipseConstants.X * MathF.Cos(theta), 0, ellipseConstants.Y * MathF.Sin(theta));
    }

    /// <summary>
    /// The shape a drag of <paramref name="delta"/> screen pixels (y up) gives; (0, 0) — no throw — for a drag
    /// level with or above its start, and for a sensitivity that is not positive, which has no usable shape.
    /// </summary>
    public static Vector2 GetEllipseConstants(Vector2 delta, float sensitivity, float maximumRadius)
    {
        if (delta.Y >= 0 || !(sensitivity > 0))
            return Vector2.Zero;
        float radius = MathF.Max(0, maximumRadius);
        float a = Math.Clamp(delta.X / sensitivity, -radius, radius);
        float b = Math.Clamp(MathF.Abs(delta.Y / sensitivity), 0, radius);
        return new Vector2(a, b);
    }

    protected override void OnCreate()
    {
        var surface = gameObject.GetComponent<Image>();
        if (surface is null)
        {
            // An invisible surface: it only has to take the presses.
            surface = gameObject.AddComponent<Image>();
            surface.color = Color.Clear;
        }
        m_surface = surface;
    }

    Vector2 CanvasPosition(PointerEventData eventData) =>
        eventData.position / (m_surface.canvas is { } canvas && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f);

    public void OnPointerDown(PointerEventData eventData)
    {
        usable = m_player && m_player.IsBoomerangInHand;
        if (!usable)
            return;
        m_isSelecting = true;
        m_dragDelta = Vector2.Zero;
        OnDirectionSelectingStarted?.Invoke();
        m_startPositionOfSelecting = CanvasPosition(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!usable)
            return;
        var old = m_ellipseConstants;
        m_dragDelta = CanvasPosition(eventData) - m_startPositionOfSelecting;
        m_ellipseConstants = GetEllipseConstants(m_dragDelta, m_sensitivity, m_maximumRadius);
        if (!Mathf.Approximately(old.X, m_ellipseConstants.X) || !Mathf.Approximately(old.Y, m_ellipseConstants.Y))
            OnDirectionChanged?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!usable)
            return;
        m_isSelecting = false;
        OnDirectionSelected?.Invoke();
    }
}
