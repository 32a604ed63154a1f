namespace Quokka.Bridge;

/// <summary>The argument of the generic dismissal callback.</summary>
public sealed class AdsResult
{
    public bool clicked;
    public bool rewarded;
}
