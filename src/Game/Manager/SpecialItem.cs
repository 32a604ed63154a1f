using Engine;

namespace Quokka.Manager;

/// <summary>Declared for special rewards; nothing reads it.</summary>
public sealed class SpecialItem
{
    [NonSerialized]
    public Sprite? icon;

    public string name = "";
}
