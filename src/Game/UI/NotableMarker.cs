using Engine;

namespace Quokka.UI;

/// <summary>An attention dot on a menu button, shown while its kind says there is something to claim.</summary>
public class NotableMarker : Behaviour
{
    public GameObject? marker;

    public virtual bool notable => false;

    protected override void OnEnable() => UpdateMarker();

    public virtual void UpdateMarker()
    {
        if (marker)
            marker!.SetActive(notable);
    }
}
