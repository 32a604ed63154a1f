using System.Collections;
using Engine;
using Quokka.Manager;

namespace Content;

/// <summary>Opens the daily reward once the manager has started, then the spin wheel when the daily reward is done.</summary>
public sealed class RewardGalleryDriver : Behaviour
{
    protected override void OnCreate() => DontDestroyOnLoad(gameObject);

    protected override void OnStart() => StartRoutine(ShowScreens());

    // The manager creates its save manager on its own first frame, which the screens read.
    static IEnumerator ShowScreens()
    {
        yield return null;
        if (!VexaManager.IsInstanceExists)
            yield break;
        VexaManager manager = VexaManager.instance;
        manager.PaintMenuScreensAhead();
        manager.ShowDailyReward(() => manager.ShowSpinWheel(null));
    }
}
