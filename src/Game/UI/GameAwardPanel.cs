using System.Globalization;
using Engine;

namespace Quokka.UI;

/// <summary>One award collected in a level, on the level-won panel: its picture and "+" its count, from its first frame.</summary>
public sealed class GameAwardPanel : Behaviour
{
    int count;
    Sprite? sprite;

    public void Setup(int count, Sprite? sprite)
    {
        this.count = count;
        this.sprite = sprite;
    }

    protected override void OnStart()
    {
        if (GetComponentInChildren<Image>(includeInactive: true) is { } image)
            image.sprite = sprite;
        if (GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }
}
