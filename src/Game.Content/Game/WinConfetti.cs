using System.Numerics;
using Content.UI;
using Engine;
using Quokka.Manager;

namespace Content.Game;

/// <summary>
/// Confetti over the win card when a level is won: bits of paper in five colours drop from above the screen,
/// swaying and turning, and are gone below it within about three seconds. They sit on a full-screen layer from its
/// bottom-left corner and take no touches.
/// </summary>
public sealed class WinConfetti : Behaviour
{
    const int Pieces = 56;

    static readonly Color[] s_colours =
    [
        Color.FromHex("#FF5D8F"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"), Color.FromHex("#4D96FF"), Color.FromHex("#FF8C42"),
    ];

    readonly RectTransform[] _pieces = new RectTransform[Pieces];
    readonly float[] _age = new float[Pieces];
    bool _falling;

    protected override void OnCreate()
    {
        for (int i = 0; i < Pieces; i++)
        {
            var piece = UiKit.Image(gameObject, "Confetti", null, s_colours[i % s_colours.Length]).rectTransform;
            piece.anchorMin = piece.anchorMax = Vector2.Zero;
            piece.sizeDelta = new Vector2(22 + 10 * Hash(i, 1), 34 + 12 * Hash(i, 2));
            piece.gameObject.SetActive(false);
            _pieces[i] = piece;
        }
    }

    // The win card's content may be switched on only as it pops up, after the event went out: showing starts it too.
    protected override void OnEnable()
    {
        GameEvent.LevelComplete += Celebrate;
        Celebrate();
    }

    protected override void OnDisable() => GameEvent.LevelComplete -= Celebrate;

    void Celebrate()
    {
        for (int i = 0; i < Pieces; i++)
        {
            _age[i] = -0.7f * Hash(i, 3);   // a staggered start
            _pieces[i].gameObject.SetActive(false);
        }
        _falling = true;
    }

    protected override void OnUpdate()
    {
        if (!_falling)
            return;
        var size = RectTransform.Require(gameObject).canvasRect.size;
        float dt = Time.unscaledDeltaTime;
        bool any = false;
        for (int i = 0; i < Pieces; i++)
        {
            _age[i] += dt;
            float t = _age[i];
            var piece = _pieces[i];
            float y = size.Y + 60 - t * (520 + 260 * Hash(i, 4));
            bool on = t >= 0 && y > -60;
            if (piece.gameObject.activeSelf != on)
                piece.gameObject.SetActive(on);
            any |= on || t < 0;
            if (!on)
                continue;
            float x = size.X * Hash(i, 5) + 60 * MathF.Sin(t * (2 + 2 * Hash(i, 6)) + i);
            piece.anchoredPosition = new Vector2(x, y);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * (3 + 5 * Hash(i, 7)) + i);
            piece.transform.localScale = new Vector3(MathF.Cos(t * (4 + 3 * Hash(i, 8))), 1, 1);
        }
        _falling = any;
    }

    /// <summary>A fixed value in [0, 1) for a piece and a property, so every win looks alike and nothing is drawn at random.</summary>
    static float Hash(int piece, int property)
    {
        uint h = (uint)(piece * 73856093 ^ property * 19349663);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65536f;
    }
}
