using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// A simulated interstitial or rewarded video on screen. An interstitial can be closed once it has run its time; a
/// rewarded video can be closed at any time but rewards only once it has run its time. It counts real time, so a
/// paused game does not hold it. Each step is reported through the native callbacks, as a phone's ad network would.
/// The back key closes it when it may be closed and never reaches the game beneath.
/// </summary>
public sealed class FullScreenAd : Behaviour, IBackHandler
{
    AdKind _kind;
    float _runSeconds;
    float? _autoCloseSeconds;
    Action<string> _send = null!;
    Text _countdown = null!;
    Button _closeButton = null!;
    Text _closeLabel = null!;
    int _shownSeconds = -1;

    public string key { get; private set; } = "";
    public float elapsed { get; private set; }
    public bool clicked { get; private set; }
    public bool rewarded { get; private set; }
    public bool closed { get; private set; }

    /// <summary>Whether the player may close it now.</summary>
    public bool closable => _kind == AdKind.RewardedVideo || elapsed >= _runSeconds;

    internal void Setup(AdKind kind, string key, float runSeconds, float? autoCloseSeconds, Action<string> send, Text countdown, Button closeButton, Text closeLabel)
    {
        _kind = kind;
        this.key = key;
        _runSeconds = runSeconds;
        _autoCloseSeconds = autoCloseSeconds;
        _send = send;
        _countdown = countdown;
        _closeButton = closeButton;
        _closeLabel = closeLabel;
        ShowTime();
    }

    protected override void OnUpdate()
    {
        elapsed += Time.unscaledDeltaTime;
        if (_kind == AdKind.RewardedVideo && !rewarded && elapsed >= _runSeconds)
        {
            rewarded = true;
            _send("OnRewardedVideoAdDidRewardUser");
        }
        ShowTime();
        if (_autoCloseSeconds is { } auto && elapsed >= auto)
            Finish();
    }

    // Only when the whole seconds change, so the label allocates no text on most frames.
    void ShowTime()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0, _runSeconds - elapsed));
        if (left == _shownSeconds)
            return;
        _shownSeconds = left;
        bool done = left == 0;
        _countdown.text = _kind == AdKind.RewardedVideo
            ? (done ? "Reward earned" : $"Reward in {left} s")
            : (done ? "" : $"Close in {left} s");
        _closeButton.interactable = closable;
        _closeLabel.text = _kind == AdKind.RewardedVideo && !done ? "Skip" : "Close";
    }

    /// <summary>The player presses the advert. Only the first press is reported.</summary>
    public void Click()
    {
        if (closed || clicked)
            return;
        clicked = true;
        _send(_kind == AdKind.Interstitial ? "OnInterstitialAdClicked" : "OnRewardedVideoAdClicked");
    }

    /// <summary>The player closes the ad; refused while an interstitial is still running. Whether it closed.</summary>
    public bool Close()
    {
        if (!closable)
            return false;
        Finish();
        return true;
    }

    public bool OnBack()
    {
        Close();
        return true;
    }

    void Finish()
    {
        if (closed)
            return;
        closed = true;
        _send(_kind == AdKind.Interstitial ? "OnInterstitialAdDismissed" : "OnRewardedVideoAdDismissed");
        Destroy(gameObject);
    }
}
