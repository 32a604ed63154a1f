using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>The menu button that opens the spin wheel.</summary>
public sealed class SpinWheelButton : Behaviour
{
    public void ShowSpinWheel()
    {
        ButtonClick.Forward();
        if (VexaManager.IsInstanceExists)
            VexaManager.instance.ShowSpinWheel(null);
    }
}
