using Engine;

namespace NativeSide.Desktop.Tests;

/// <summary>Stands where the game's ads manager stands and records the native callbacks in the order they arrive.</summary>
public sealed class CallbackRecorder : Behaviour
{
    public readonly List<string> received = [];

    public void OnInterstitialAdClicked(string message) => received.Add("OnInterstitialAdClicked");
    public void OnInterstitialAdDismissed(string message) => received.Add("OnInterstitialAdDismissed");
    public void OnInterstitialDidFailToPresentScreen(string message) => received.Add("OnInterstitialDidFailToPresentScreen: " + message);
    public void OnRewardedVideoAdClicked(string message) => received.Add("OnRewardedVideoAdClicked");
    public void OnRewardedVideoAdDidRewardUser(string message) => received.Add("OnRewardedVideoAdDidRewardUser");
    public void OnRewardedVideoAdDismissed(string message) => received.Add("OnRewardedVideoAdDismissed");
}
