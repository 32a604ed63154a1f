using System.Numerics;
using Engine;

/// <summary>
/// Previews the coming lap with a row of semi-transparent boomerang copies along its first stretch,
/// placed by the same position function the flight uses so preview and flight coincide.
/// </summary>
public sealed class BoomerangDirectionIndicator : Behaviour
{
    public float m_maximumAngleOfEllipse;
    public float m_distanceBetweenIndicators = 1f;
    public float m_indicatorAlpha = 0.5f;

    GameObject[] m_path = [];
    BoomerangThrower? m_player;
    BoomerangDirectionSelector? m_selector;

    float Extent => Math.Clamp(m_maximumAngleOfEllipse, 0f, 360f);

    float Spacing => m_distanceBetweenIndicators > 0 ? m_distanceBetweenIndicators : 1f;

    protected override void OnStart()
    {
        m_selector = FindObjectOfType<BoomerangDirectionSelector>();
        m_player = FindObjectOfType<BoomerangThrower>();
        if (m_selector is null || m_player is null)
        {
            Log.Warning($"{gameObject.name}: the path preview needs a direction selector and a thrower in the scene.");
            return;
        }
        InitializePath(m_selector.m_maximumRadius);
        Subscribe();
    }

    // Before the first frame the partners are not known yet; OnStart subscribes then.
    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (m_player is not null)
            m_player.OnThrow -= HidePath;
        if (m_selector is not null)
            m_selector.OnDirectionChanged -= OnDirectionChanged;
    }

    void Subscribe()
    {
        if (m_player is null || m_selector is null)
            return;
        m_player.OnThrow += HidePath;
        m_selector.OnDirectionChanged += OnDirectionChanged;
    }

    void OnDirectionChanged()
    {
        if (!m_player!.IsBoomerangInHand || !m_player.Boomerang.activeSelf)
            return;
        var shape = m_selector!.EllipseConstants;
        if (shape != Vector2.Zero)
            ShowIndicators(shape);
        else
            HidePath();
    }

    /// <summary>Creates the preview copies once; their number is what a lap of the largest ellipse needs at this spacing.</summary>
    public void InitializePath(float maximumRadiusOfEllipse)
    {
        m_path = new GameObject[Math.Max(0, (int)(maximumRadiusOfEllipse / Spacing))];
        var held = m_player!.Boomerang;
        var startRotation = m_player.m_boomerangFlyStartTransform.rotation;
        for (int i = 0; i < m_path.Length; i++)
        {
            var copy = Instantiate(held, Vector3.Zero, startRotation);
            copy.transform.eulerAngles += new Vector3(0, i * m_player.BoomerangSpeedOfRotationInAngles / 5f, 0);
            copy.transform.localScale = held.transform.lossyScale;
            copy.SetActive(false);
            m_path[i] = copy;
            InitializeAlphaOfIndicator(i);
        }
    }

    public void ShowIndicators(Vector2 ellipseConstants)
    {
        HidePath();
        float extent = Extent;
        if (extent <= 0)
            return;
        float step = extent / ((MathF.Abs(ellipseConstants.X) + MathF.Abs(ellipseConstants.Y)) * 0.5f) * Spacing;
        var start = m_player!.BoomerangStartPoint + new Vector3(0, 0, ellipseConstants.Y);
        float angle = 270f;
        float sum = 0f;
        for (int i = 0; i < m_path.Length; i++)
        {
            ShowIndicator(i, start + BoomerangDirectionSelector.GetPositionOnDirection(angle, ellipseConstants));
            sum += step;
            angle += step;
            if (sum >= extent)
                break;
        }
    }

    public void ShowIndicator(int indexOfIndicator, Vector3 position)
    {
        var copy = m_path[indexOfIndicator];
        copy.transform.position = position;
        copy.SetActive(true);
    }

    /// <summary>Gives every renderer of the copy a material of its own, so fading it leaves the held boomerang opaque.</summary>
    public void InitializeAlphaOfIndicator(int indexOfIndicator)
    {
        foreach (var renderer in m_path[indexOfIndicator].GetComponentsInChildren<MeshRenderer>(true))
        {
            var material = renderer.material;
            material.color = material.color.WithAlpha(m_indicatorAlpha);
        }
    }

    public void HidePath()
    {
        foreach (var copy in m_path)
            if (copy)
                copy.SetActive(false);
    }
}
