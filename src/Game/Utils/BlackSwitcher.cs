using Engine;
using Quokka.Bridge;

namespace Quokka.Utils;

/// <summary>Shows <see cref="black"/> or <see cref="white"/>, whichever the services manager's answer picks, each time it is enabled.</summary>
public sealed class BlackSwitcher : Behaviour
{
    public GameObject white = null!;
    public GameObject black = null!;

    protected override void OnEnable()
    {
        bool isBlack = ServicesManager.IsInstanceExists && ServicesManager.instance.IsBlack();
        black.SetActive(isBlack);
        white.SetActive(!isBlack);
    }
}
