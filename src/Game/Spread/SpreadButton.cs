using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Spread;

/// <summary>A button that opens the full-screen view of the promoted app.</summary>
public class SpreadButton : Behaviour
{
    protected override void OnStart()
    {
        if (GetComponentInChildren<Button>(includeInactive: true) is { } button)
            button.onClick.AddListener(View);
    }

    public void View()
    {
        ButtonClick.Forward();
        if (VexaManager.spreadManager)
            VexaManager.spreadManager!.DoView();
    }
}
