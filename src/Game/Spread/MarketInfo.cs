namespace Quokka.Spread;

/// <summary>The app store this game is published in.</summary>
public sealed class MarketInfo
{
    /// <summary>Sent to the cross-promotion server.</summary>
    public string marketId = "";

    /// <summary>The store app's package name, asked of the native side to learn whether the store is installed.</summary>
    public string marketPackage = "";
}
