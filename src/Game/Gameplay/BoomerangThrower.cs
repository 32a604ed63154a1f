using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The player character: holds one boomerang, winds up while the player drags, throws a copy of the held
/// boomerang along the lap the drag shaped, and takes it back into the hand when the lap is over.
/// </summary>
public sealed class BoomerangThrower : Behaviour
{
    public const string AimingParameter = "Aiming";

    public GameObject m_boomerangInHand = null!;
    public Transform m_boomerangFlyStartTransform = null!;
    public float m_boomerangSpeedOfRotationInAngles;

    Animator m_animator = null!;
    BoomerangDirectionSelector? m_selector;
    bool m_isBoomerangInHand = true;
    bool m_isAimed;

    public event Action? OnThrow;

    public bool IsBoomerangInHand => m_isBoomerangInHand;

    public GameObject Boomerang => m_boomerangInHand;

    public Vector3 BoomerangStartPoint => m_boomerangFlyStartTransform.position;

    public Vector3 BoomerangStartEulerAngles => m_boomerangFlyStartTransform.eulerAngles;

    public float BoomerangSpeedOfRotationInAngles => m_boomerangSpeedOfRotationInAngles;

    protected override void OnStart()
    {
        m_animator = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        m_selector = FindObjectOfType<BoomerangDirectionSelector>();
        if (m_selector is null)
            Log.Warning($"{gameObject.name}: no direction selector in the scene, nothing will be thrown.");
        Subscribe();
    }

    // Before the first frame the selector is not known yet; OnStart subscribes then.
    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (m_selector is null)
            return;
        m_selector.OnDirectionSelectingStarted -= OnSelectingStarted;
        m_selector.OnDirectionSelected -= OnSelected;
    }

    void Subscribe()
    {
        if (m_selector is null)
            return;
        m_selector.OnDirectionSelectingStarted += OnSelectingStarted;
        m_selector.OnDirectionSelected += OnSelected;
    }

    void OnSelectingStarted()
    {
        if (m_isBoomerangInHand && !m_isAimed)
            StartRoutine(TakeAim(false));
    }

    void OnSelected()
    {
        if (!m_isBoomerangInHand)
            return;
        var constants = m_selector!.EllipseConstants;
        if (constants != Vector2.Zero)
        {
            StartRoutine(Throw(constants));
            return;
        }
        StopAllRoutines();
        StartRoutine(TakeAim(true));
    }

    /// <summary>Ramps "Aiming" from its current value to 3 in a second of game time, or drops it to 0 when playing back.</summary>
    public IEnumerator TakeAim(bool isPlayingBack)
    {
        float t = m_animator.GetFloat(AimingParameter);
        if (isPlayingBack)
        {
            m_animator.SetFloat(AimingParameter, 0);
            m_isAimed = false;
            yield break;
        }
        while (t != 1f)
        {
            t = Mathf.Clamp01(t + Time.deltaTime);
            m_animator.SetFloat(AimingParameter, t * 3);
            yield return null;
        }
        m_isAimed = true;
    }

    /// <summary>Waits for the wind-up to complete, then launches a copy of the held boomerang on its lap.</summary>
    public IEnumerator Throw(Vector2 ellipseConstants)
    {
        m_isBoomerangInHand = false;
        while (!m_isAimed)
            yield return null;

        StartRoutine(TakeAim(true));
        var copy = Instantiate(m_boomerangInHand, m_boomerangFlyStartTransform.position, m_boomerangFlyStartTransform.rotation);
        copy.transform.localScale = m_boomerangInHand.transform.lossyScale;
        m_boomerangInHand.SetActive(false);
        var boomerang = copy.AddComponent<Boomerang>();
        boomerang.OnFlyEnded += CatchBoomerang;
        OnThrow?.Invoke();
        StartRoutine(boomerang.Fly(ellipseConstants, m_boomerangSpeedOfRotationInAngles));
    }

    public void CatchBoomerang()
    {
        m_isBoomerangInHand = true;
        m_boomerangInHand.SetActive(true);
    }
}
