using Engine;

namespace Quokka.Manager;

/// <summary>Shows its object exactly when a feature is on; without a manager the object stays as authored.</summary>
public sealed class GameSwitcher : Behaviour
{
    public SwitcherType type;

    protected override void OnStart()
    {
        if (VexaManager.IsInstanceExists)
            gameObject.SetActive(VexaManager.instance.IsOn(type));
    }
}
