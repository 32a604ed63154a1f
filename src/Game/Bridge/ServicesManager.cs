using Quokka.Utils;

namespace Quokka.Bridge;

/// <summary>
/// The entry for store, leaderboard and platform questions. This platform has none of those services, so every
/// operation does nothing or gives its fixed answer; only <see cref="IsBlack"/> is read by the rest of the game.
/// </summary>
public sealed class ServicesManager : Singleton<ServicesManager>
{
    public string[] iOSLeaderboardID = [];
    public string[] androidLeaderboardID = [];

    public void Initialize() { }

    public void OpenURL(string url) { }

    public void OpenLeaderboard(int index) { }

    public void SubmitScore(int score, int index) { }

    public void LogEvent(string eve, string param, string value) { }

    public void SetupNetwork() { }

    public bool ConfirmQuit() => false;

    /// <summary>Always false here, so every component with a normal and a black variant shows the normal one.</summary>
    public bool IsBlack() => false;

    /// <summary>WeChat is taken as installed.</summary>
    public bool IsWeixinInstalled() => true;
}
