using System.Globalization;
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.UI;

namespace Content.Game;

/// <summary>
/// The coins of this level in the game bar: each knocked cube sends a coin flying from where it stood on screen to
/// the counter's icon, and the count climbs as they land, the icon punching with each. A cube is worth what the
/// level's <see cref="CubeCoins"/> pays for one; without one, nothing flies from cubes. The win card's bonus claim
/// sends its coins here too, in a stream from the card's award.
/// </summary>
public sealed class LevelCoinCounter : Behaviour
{
    const int Flights = 14;
    const float FlightSeconds = 0.6f;
    const float CountPerSecond = 60f;
    const int StreamCoins = 10;
    const float StreamGap = 0.05f;

    /// <summary>How long a stream of <see cref="Stream"/> takes from its first coin leaving to its last landing.</summary>
    public const float StreamSeconds = (StreamCoins - 1) * StreamGap + FlightSeconds;

    public Text? amount;
    public RectTransform? icon;
    /// <summary>A full-screen layer the flying coins are placed on, from its bottom-left corner.</summary>
    public RectTransform? layer;
    public Sprite? coin;
    /// <summary>The game canvas whose bonus claim streams its coins here.</summary>
    public GameCanvasController? game;

    readonly RectTransform[] _coins = new RectTransform[Flights];
    readonly Vector2[] _from = new Vector2[Flights];
    readonly float[] _age = new float[Flights];
    readonly int[] _worthOf = new int[Flights];
    int _next;
    int _worth;
    int _coinIndex;
    int _landed;
    float _shown;
    int _written = -1;
    float _punch;

    protected override void OnCreate()
    {
        if (layer is null)
            return;
        for (int i = 0; i < Flights; i++)
        {
            var image = UiKit.Image(layer.gameObject, "Flying coin", coin, Color.White);
            var rect = image.rectTransform;
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = new Vector2(90);
            image.gameObject.SetActive(false);
            _coins[i] = rect;
            _age[i] = FlightSeconds;
        }
    }

    protected override void OnStart()
    {
        var cubeCoins = FindObjectOfType<CubeCoins>();
        (_worth, _coinIndex) = cubeCoins ? (cubeCoins!.coinsPerCube, cubeCoins.currencyIndex) : (0, 0);
    }

    protected override void OnEnable()
    {
        ImageCube.KnockedDown += Launch;
        if (game)
            game!.bonusPaid += OnBonusPaid;
    }

    protected override void OnDisable()
    {
        ImageCube.KnockedDown -= Launch;
        if (game)
            game!.bonusPaid -= OnBonusPaid;
    }

    void OnBonusPaid(int index, int amount, RectTransform? award)
    {
        if (index == _coinIndex && award)
            Stream(award!.screenPivot, amount);
    }

    void Launch(ImageCube cube)
    {
        var camera = Camera.main;
        if (_worth <= 0 || camera is null || Screen.height <= 0)
            return;
        var view = camera.WorldToViewportPoint(cube.transform.position, Screen.width / (float)Screen.height);
        Send(new Vector2(view.X * Screen.width, view.Y * Screen.height), _worth, 0f);
    }

    /// <summary>
    /// Sends <paramref name="amount"/> coins from <paramref name="screen"/> (a point on screen) as a stream of a few
    /// coins a moment apart, shared between them as evenly as whole coins allow; the count climbs by all of it.
    /// </summary>
    public void Stream(Vector2 screen, int amount)
    {
        int coins = Math.Min(StreamCoins, amount);
        for (int k = 0; k < coins; k++)
            Send(screen, amount / coins + (k < amount % coins ? 1 : 0), k * StreamGap);
    }

    void Send(Vector2 screen, int worth, float delay)
    {
        if (layer is null)
        {
            _landed += worth;
            return;
        }
        int i = _next;
        _next = (_next + 1) % Flights;
        if (_age[i] < FlightSeconds)
            Land(i);   // the oldest coin still in the air lands at once
        _from[i] = ToLayer(screen);
        _age[i] = -delay;
        _worthOf[i] = worth;
        _coins[i].anchoredPosition = _from[i];
        _coins[i].gameObject.SetActive(delay <= 0);
    }

    Vector2 ToLayer(Vector2 screen) => (screen - layer!.screenRect.min) / MathF.Max(1e-3f, layer.canvasScaleFactor);

    void Land(int i)
    {
        _landed += _worthOf[i];
        _punch = 1f;
    }

    protected override void OnUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (icon is not null && layer is not null)
        {
            var to = ToLayer(icon.screenPivot);
            for (int i = 0; i < Flights; i++)
                Fly(i, to, dt);
        }
        if (_shown < _landed)
            _shown = MathF.Min(_landed, _shown + MathF.Max(CountPerSecond, (_landed - _shown) * 4f) * dt);
        int whole = (int)_shown;
        if (amount is not null && whole != _written)
        {
            _written = whole;
            amount.text = whole.ToString(CultureInfo.InvariantCulture);
        }
        if (icon is not null)
        {
            _punch = MathF.Max(0, _punch - dt * 5f);
            icon.transform.localScale = new Vector3(1f + 0.3f * MathF.Sin(_punch * MathF.PI), 1f + 0.3f * MathF.Sin(_punch * MathF.PI), 1f);
        }
    }

    void Fly(int i, Vector2 to, float dt)
    {
        if (_age[i] >= FlightSeconds)
            return;
        bool waiting = _age[i] < 0;
        _age[i] += dt;
        var rect = _coins[i];
        if (_age[i] < 0)
            return;
        if (waiting)
            rect.gameObject.SetActive(true);
        if (_age[i] >= FlightSeconds)
        {
            rect.gameObject.SetActive(false);
            Land(i);
            return;
        }
        float k = Easing.Evaluate(Ease.InOutQuad, _age[i] / FlightSeconds);
        // Up and over in an arc, shrinking a little on the way.
        var straight = Vector2.Lerp(_from[i], to, k);
        rect.anchoredPosition = straight + new Vector2(0, 160f * MathF.Sin(k * MathF.PI));
        float size = 90f * (1.15f - 0.4f * k);
        rect.sizeDelta = new Vector2(size);
    }

    /// <summary>Coins landed so far in this level.</summary>
    public int landed => _landed;
}
