namespace Quokka.Manager;

public sealed class Currency
{
    public string name = "";
}
