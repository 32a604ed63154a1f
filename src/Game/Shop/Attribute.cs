using Engine;

namespace Quokka.Shop;

/// <summary>One row of an item's preview: an icon, a name and a bar.</summary>
public sealed class Attribute
{
    public Sprite? sprite;

    /// <summary>Localization key of the row's name.</summary>
    public string label = "";

    /// <summary>Fill of the row's bar, 0 (empty) to 1 (full).</summary>
    public float value;
}
