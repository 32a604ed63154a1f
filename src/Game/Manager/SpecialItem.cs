namespace Quokka.Manager;

public sealed class SpecialItem
{
    public string name = "";
}
