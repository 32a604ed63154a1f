using Engine;
using Quokka.Manager;

namespace BoomerangLap;

/// <summary>
/// Points the game's two updates at another studio server: the settings asset keeps the default addresses, and a
/// scene that has just been built, before any of its first frames, gets this server's, with the same paths.
/// </summary>
static class StudioServerAddress
{
    public static void Apply(string server)
    {
        string ads = server + new Uri(GameSettings.DefaultAdsHostUrl).AbsolutePath;
        string spread = server + new Uri(GameSettings.DefaultSpreadHostUrl).AbsolutePath;
        foreach (VexaManager manager in EngineObject.FindObjectsOfType<VexaManager>())
        {
            if (manager.gameSettings is { } settings)
                (settings.adsHostZhUrl, settings.adsHostEnUrl, settings.spreadHostZhUrl, settings.spreadHostEnUrl) = (ads, ads, spread, spread);
        }
    }
}
