using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The thrown copy of the held boomerang: arms itself with a hit box and the tag the targets know, and flies
/// one lap of the ellipse that starts and ends where it left the hand.
/// </summary>
public sealed class Boomerang : Behaviour
{
    public const string Tag = "Boomerang";

    Transform m_transform = null!;

    public event Action? OnFlyEnded;

    protected override void OnCreate() => m_transform = transform;

    protected override void OnStart()
    {
        // The box fits the mesh on creation; widened across the wings so a near miss still counts as a hit.
        var box = gameObject.AddComponent<BoxCollider>();
        var size = box.size;
        box.size = new Vector3(2 * size.X, 2 * size.Y, size.Z);
        gameObject.tag = Tag;
    }

    /// <summary>
    /// One lap; hosted by the thrower, not by this object, so it goes on while a target keeps this object hidden.
    /// </summary>
    public IEnumerator Fly(Vector2 ellipseConstants, float speedOfRotationInAngles)
    {
        float currentAngleOnEllipse = 270f;
        float passedAngle = 0f;
        var startPosition = m_transform.position;
        var toCentre = new Vector3(0, 0, ellipseConstants.Y);

        while (passedAngle < 360f)
        {
            float advance = speedOfRotationInAngles * Time.deltaTime;
            currentAngleOnEllipse += advance;
            passedAngle += advance;
            m_transform.position = startPosition + BoomerangDirectionSelector.GetPositionOnDirection(currentAngleOnEllipse, ellipseConstants) + toCentre;
            m_transform.eulerAngles += new Vector3(0, advance * 10f, 0);
            yield return null;
        }

        OnFlyEnded?.Invoke();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (OnFlyEnded is null)
            return;
        foreach (var handler in OnFlyEnded.GetInvocationList())
            OnFlyEnded -= (Action)handler;
    }
}
