using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// A bright dotted line over the whole lap being shaped, drawn over every piece and the character, fading towards
/// the lap's end. It appears with the first change of shape (and at a press that would throw the last lap again),
/// follows every change while the boomerang is in hand and goes at the throw. A drag that makes no lap shows
/// <see cref="noLapHint"/> instead, which says what to do.
/// </summary>
public sealed class LapPathDots : Behaviour
{
    public const int MaxDots = 120;

    /// <summary>World units between dots along the lap.</summary>
    public float spacing = 0.42f;
    public float dotSize = 0.36f;
    /// <summary>Opacity and size of the last dot, as a share of the first's.</summary>
    public float endFade = 0.25f;
    /// <summary>Canvas units a drag must go without making a lap before the hint shows.</summary>
    public float hintDistance = 30f;
    public GameObject? noLapHint;

    readonly Vector3[] _points = new Vector3[MaxDots];
    readonly MeshRenderer[] _dots = new MeshRenderer[MaxDots];
    int _shown;
    BoomerangDirectionSelector? _selector;
    BoomerangThrower? _player;

    public int shownCount => _shown;

    /// <summary>The dots now shown, in lap order.</summary>
    public MeshRenderer Dot(int index) => _dots[index];

    protected override void OnStart()
    {
        _selector = FindObjectOfType<BoomerangDirectionSelector>();
        _player = FindObjectOfType<BoomerangThrower>();
        var material = new Material(Color.White, "Lap dot") { drawOnTop = true, mainTexture = DotPicture() };
        var mesh = DotMesh();
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = gameObject.CreateChild("Dot");
            dot.AddComponent<MeshFilter>().mesh = mesh;
            var renderer = dot.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = material;
            renderer.castShadows = false;
            dot.SetActive(false);
            _dots[i] = renderer;
        }
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (_selector is not null)
        {
            _selector.OnDirectionChanged -= Refresh;
            _selector.OnDirectionSelectingStarted -= Refresh;
        }
        if (_player is not null)
            _player.OnThrow -= Hide;
    }

    void Subscribe()
    {
        if (_selector is null || _player is null)
            return;
        _selector.OnDirectionChanged += Refresh;
        _selector.OnDirectionSelectingStarted += Refresh;
        _player.OnThrow += Hide;
    }

    protected override void OnUpdate()
    {
        if (noLapHint is null || _selector is null)
            return;
        bool noLap = _selector.IsSelecting && _selector.EllipseConstants == Vector2.Zero && _selector.DragDelta.Length() >= hintDistance;
        if (noLapHint.activeSelf != noLap)
            noLapHint.SetActive(noLap);
    }

    void Refresh()
    {
        if (!_player || !_player!.IsBoomerangInHand || !_player.Boomerang.activeSelf)
            return;
        var shape = _selector!.EllipseConstants;
        if (shape == Vector2.Zero)
            Hide();
        else
            Show(shape, _player.BoomerangStartPoint);
    }

    void Show(Vector2 shape, Vector3 start)
    {
        int count = LapPath.Place(shape, start, spacing, _points);
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = _dots[i];
            bool on = i < count;
            if (dot.gameObject.activeSelf != on)
                dot.gameObject.SetActive(on);
            if (!on)
                continue;
            float fade = count > 1 ? 1f - (1f - endFade) * i / (count - 1) : 1f;
            dot.transform.position = _points[i];
            dot.transform.localScale = new Vector3(dotSize * (0.6f + 0.4f * fade));
            dot.color = Color.White.WithAlpha(0.35f + 0.65f * fade);
        }
        _shown = count;
    }

    void Hide()
    {
        for (int i = 0; i < _shown; i++)
            _dots[i].gameObject.SetActive(false);
        _shown = 0;
    }

    /// <summary>A unit square lying flat, facing up.</summary>
    static Mesh DotMesh()
    {
        var builder = new MeshBuilder();
        builder.AddFace(Vector3.Zero, new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0));
        return builder.ToMesh("Lap dot");
    }

    /// <summary>A white disc in a dark rim, so a dot reads on bright grass and on a white cube alike.</summary>
    static Texture2D DotPicture()
    {
        const int size = 64;
        var centre = new Vector2(size / 2f);
        return new TexturePainter(size, size)
            .Clear(Color.Clear)
            .Circle(centre, size / 2f - 1, new Color(0.1f, 0.12f, 0.2f, 0.8f))
            .Circle(centre, size / 2f - 9, Color.White)
            .ToTexture("Lap dot");
    }
}
