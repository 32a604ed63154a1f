using System.Globalization;
using System.Numerics;
using Engine;

namespace Quokka.UI;

/// <summary>
/// One award collected in a level, on the level-won panel: its picture and "+" its count, from its first frame.
/// When a bonus multiplies it, the count climbs to the new amount while the award swells, then settles with a wobble.
/// </summary>
public sealed class GameAwardPanel : Behaviour
{
    // The share of the show spent counting; the rest is the settle.
    const float CountShare = 0.6f;
    const float Swell = 0.3f;

    int count;
    Sprite? sprite;
    Text? _text;
    int _from;
    float _age = -1f;
    float _seconds;
    int _written = -1;

    public void Setup(int count, Sprite? sprite)
    {
        this.count = count;
        this.sprite = sprite;
    }

    /// <summary>Where the award's picture is, or the award itself without one.</summary>
    public RectTransform? picture => GetComponentInChildren<Image>(includeInactive: true)?.rectTransform ?? GetComponent<RectTransform>();

    protected override void OnStart()
    {
        if (GetComponentInChildren<Image>(includeInactive: true) is { } image)
            image.sprite = sprite;
        _text = GetComponentInChildren<Text>(includeInactive: true);
        Write(_age < 0 ? count : _from);
    }

    /// <summary>Counts up from what is shown to <paramref name="to"/> over <paramref name="seconds"/> of real time (at once for 0).</summary>
    public void CountUp(int to, float seconds)
    {
        _from = count;
        count = to;
        _seconds = seconds;
        _age = 0f;
        if (seconds <= 0)
            Finish();
    }

    protected override void OnUpdate()
    {
        if (_age < 0)
            return;
        _age += Time.unscaledDeltaTime;
        float k = _age / _seconds;
        if (k >= 1f)
        {
            Finish();
            return;
        }
        float scale;
        if (k < CountShare)
        {
            float t = Easing.Evaluate(Ease.OutQuad, k / CountShare);
            Write(_from + (int)MathF.Round((count - _from) * t));
            scale = 1f + Swell * t;
        }
        else
        {
            float u = (k - CountShare) / (1f - CountShare);
            Write(count);
            scale = 1f + Swell * (1f - u) * MathF.Cos(u * 3f * MathF.PI);
        }
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    void Finish()
    {
        _age = -1f;
        Write(count);
        transform.localScale = Vector3.One;
    }

    void Write(int shown)
    {
        if (!_text || shown == _written)
            return;
        _written = shown;
        _text!.text = "+" + shown.ToString(CultureInfo.InvariantCulture);
    }
}
