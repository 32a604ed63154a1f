/*
 * Pairs one feature switch with an on/off flag, as plain data.
 */
namespace Quokka.Manager;

public sealed class Switcher
{
    public SwitcherType type;
    public bool value;
}
