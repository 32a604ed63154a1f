using Engine;

namespace Quokka.UI;

/// <summary>A bar drawn by an image's fill amount, such as an item attribute's value.</summary>
public sealed class FillBar : Behaviour
{
    public Image fill = null!;

    /// <param name="value">0 (empty) to 1 (full).</param>
    public void SetValue(float value) => fill.fillAmount = value;
}
