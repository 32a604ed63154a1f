using Engine;

namespace Quokka.Manager;

public sealed class Currency
{
    public string name = "";

    /// <summary>Pictures are made by code, so a data file never names them.</summary>
    [NonSerialized]
    public Sprite? icon;
}
