using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>The menu button that opens the daily reward.</summary>
public sealed class DailyRewardButton : Behaviour
{
    public void ShowDailyReward()
    {
        ButtonClick.Forward();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.ShowDailyReward(null);
    }
}
