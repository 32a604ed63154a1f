using System.Globalization;
using Engine;
using Quokka.Analytics;
using Quokka.Bridge;

/// <summary>
/// The entry point of the social reporting service. The service itself lives on the native side: a level's end goes
/// there as the event "LevelEnded" with its number (the desktop side writes it to the analytics log; without a native
/// side nothing is sent).
/// </summary>
public sealed class FacebookManager : Behaviour
{
    public const string LevelEndedEvent = "LevelEnded";
    public const string LevelNumberParameter = "Level Number";

    public static FacebookManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void LevelEnded(int lvl)
    {
        var parameters = new Dictionary<string, string> { [LevelNumberParameter] = lvl.ToString(CultureInfo.InvariantCulture) };
        NativeBridge.Call(NativeMethods.SocialEvent, LevelEndedEvent, JsonRecord.ToJson(EventData.From(parameters)));
    }

    /// <summary>The service's answer once it is ready; there is nothing to do then.</summary>
    public void InitCallback()
    {
    }

    /// <summary>The game pauses while the service's own screen hides it.</summary>
    public void OnGameShown(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;
}
