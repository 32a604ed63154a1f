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

    /// <summary>The studio server's events endpoint; null keeps the analytics log local.</summary>
    public string? eventsUrl { get; init; }

    /// <summary>How long after a failed send the events wait before the next try.</summary>
    public double eventsRetrySeconds { get; init; } = 30;

    /// <summary>With an events endpoint, new events are dropped while this many bytes of the log wait to be sent.</summary>
    public long maxUnsentBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>The time stamped on analytics lines.</summary>
    public Func<DateTimeOffset> clock { get; init; } = () => DateTimeOffset.UtcNow;
}
