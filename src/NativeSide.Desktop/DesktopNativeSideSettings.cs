namespace NativeSide.Desktop;

/// <summary>How the simulated networks behave, so every ad path (shown, not filled, failed) can be tried by hand.</summary>
public sealed record DesktopNativeSideSettings
{
    /// <summary>The analytics log and the list of installed packages live here.</summary>
    public required string dataFolder { get; init; }

    /// <summary>The chance that a network has an ad of a kind each time it loads one (at configuration and after each show).</summary>
    public double fillRate { get; init; } = 1;

    /// <summary>The chance that a full-screen ad fails to present.</summary>
    public double failRate { get; init; }

    /// <summary>Seconds an interstitial runs before it can be closed; a rewarded video must run this long to reward.</summary>
    public float interstitialSeconds { get; init; } = 3;

    public float rewardedVideoSeconds { get; init; } = 5;

    /// <summary>
    /// When set, a full-screen ad ends by itself after this many seconds (headless runs); a rewarded video rewards only if
    /// that is at least its running time.
    /// </summary>
    public float? autoCloseSeconds { get; init; }

    /// <summary>The answer to "isNoAdsEnabled".</summary>
    public bool noAdsEnabled { get; init; }

    /// <summary>Seeds the fill and failure draws; none gives a different run each time.</summary>
    public int? seed { get; init; }

    /// <summary>The time stamped on analytics lines.</summary>
    public Func<DateTimeOffset> clock { get; init; } = () => DateTimeOffset.UtcNow;
}
