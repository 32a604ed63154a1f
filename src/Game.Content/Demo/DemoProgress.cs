using Engine;

namespace Content;

/// <summary>Fills a bar over and over and shows the percentage, like a loading screen.</summary>
public sealed class DemoProgress : Behaviour
{
    public Image fill = null!;    // authored
    public Text label = null!;    // authored
    public float seconds = 4f;    // authored: one fill

    float _elapsed;
    int _shownPercent = -1;

    protected override void OnUpdate()
    {
        _elapsed = (_elapsed + Time.deltaTime) % seconds;
        fill.fillAmount = _elapsed / seconds;
        int percent = (int)(_elapsed * 100 / seconds);
        if (percent == _shownPercent)
            return;   // text is made only when the number changes
        _shownPercent = percent;
        label.text = $"{percent}%";
    }
}
