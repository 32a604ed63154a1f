/*
 * Builds the whole throwing scene for a test and drives it by pointer. The constructor wires
 * thrower, selector and optional preview, then runs one frame so that they are started before the
 * first gesture. Press, DragBy and Release each set the pointer and step the runtime, while the
 * properties look up the resulting state afresh on each read. Dispose ends the runtime, so a test
 * should hold the fixture in a using declaration.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>
/// A character with a held boomerang, the touch surface and the path preview, in a fresh runtime with the
/// level-wide state cleared. The pointer goes through the engine's pointer input: each gesture call is one
/// frame. Drags are given in screen pixels from a press at (500, 1500).
/// </summary>
sealed class ThrowerFixture : IDisposable
{
    public static readonly Vector2 PressPoint = new(500, 1500);
    /// <summary>
    /// Pixels per unit of radius: a drag of 200 pixels gives 2, and 600 reaches the default maximum
    /// of 6.
    /// </summary>
    public const float Sensitivity = 100f;
    public const float MaximumRadius = 6f;
    public const float Speed = 240f;   // a lap of 1.5 s

    public readonly TestRuntime rt;
    public readonly BoomerangThrower thrower;
    public readonly BoomerangDirectionSelector selector;
    public readonly GameObject held;
    public readonly Transform flyStart;

    public ThrowerFixture(float speed = Speed, bool withPreview = false, float extent = 120f, float spacing = 1f, float maximumRadius = MaximumRadius)
    {
        rt = LevelState.FreshRuntime();
        var character = new GameObject("Character");
        character.AddComponent<Animator>();
        var hand = character.CreateChild("Hand");
        hand.transform.localPosition = new Vector3(0.4f, 1.2f, 0);
        held = hand.CreateChild("HeldBoomerang");
        // The material is fully opaque, which lets a test see whether the preview's fading has
        // leaked into it.
        held.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.9f, 0.6f, 0.2f), "Wood");
        flyStart = character.CreateChild("FlyStart").transform;
        // One unit up and one ahead of the character. The lap starts here, so tests measure path
        // positions from this transform.
        flyStart.localPosition = new Vector3(0, 1, 1);

        thrower = character.AddComponent<BoomerangThrower>();
        thrower.m_boomerangInHand = held;
        thrower.m_boomerangFlyStartTransform = flyStart;
        thrower.m_boomerangSpeedOfRotationInAngles = speed;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var surface = canvas.gameObject.CreateChild("TouchSurface");
        // The surface fills the canvas so that a press at PressPoint lands on it.
        surface.AddComponent<RectTransform>().Stretch();
        selector = surface.AddComponent<BoomerangDirectionSelector>();
        selector.m_player = thrower;
        selector.m_sensitivity = Sensitivity;
        selector.m_maximumRadius = maximumRadius;

        // Without the preview there are no copies, and extent and spacing have no effect.
        if (withPreview)
        {
            var preview = new GameObject("Preview").AddComponent<BoomerangDirectionIndicator>();
            preview.m_maximumAngleOfEllipse = extent;
            preview.m_distanceBetweenIndicators = spacing;
        }
        rt.Step();
    }

    public Animator animator => thrower.gameObject.GetComponent<Animator>()!;

    /// <summary>
    /// Read from the animator, so it shows what the thrower has passed on and not the thrower's own
    /// state.
    /// </summary>
    public float aiming => animator.GetFloat(BoomerangThrower.AimingParameter);

    public void Press()
    {
        PointerInput.Press(PressPoint);
        rt.Step();
    }

    public void DragBy(float dx, float dy)
    {
        // The offset counts from PressPoint and not from the last position: DragBy(200, -300)
        // followed by DragBy(200, 10) ends at (700, 1510).
        PointerInput.MoveTo(PressPoint + new Vector2(dx, dy));
        rt.Step();
    }

    public void Release()
    {
        PointerInput.Release();
        rt.Step();
    }

    /// <summary>Presses, drags and releases within one frame.</summary>
    public void Gesture(float dx, float dy, float deltaTime = TestRuntime.DefaultDeltaTime)
    {
        PointerInput.Press(PressPoint);
        PointerInput.MoveTo(PressPoint + new Vector2(dx, dy));
        PointerInput.Release();
        // All three pointer changes come before this single step, so the input has to cope with a
        // press and release that share a frame.
        rt.Step(1, deltaTime);
    }

    /// <summary>The preview copies: every renderer but the held boomerang's.</summary>
    public List<MeshRenderer> previewCopies => EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
        .Where(r => r.gameObject != held && r.gameObject.GetComponent<Boomerang>() is null).ToList();

    /// <summary>
    /// Copies are hidden by deactivating their objects, so the active flag tells which are shown.
    /// </summary>
    public List<MeshRenderer> shownCopies => previewCopies.Where(r => r.gameObject.activeSelf).ToList();

    /// <summary>
    /// Null when no Boomerang exists. Inactive ones are found too, so a result does not prove that
    /// it is visible.
    /// </summary>
    public Boomerang? flying => EngineObject.FindObjectOfType<Boomerang>(includeInactive: true);

    public void Dispose() => rt.Dispose();
}
