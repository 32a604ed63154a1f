using System.Numerics;
using Engine;
using Quokka.Manager;
using Quokka.UI;

namespace Quokka.Spread;

/// <summary>
/// The in-menu panel of the promoted app: its bobbing icon, and its cover shown inline on demand (not through the
/// manager's full-screen view, so not limited to one at a time).
/// </summary>
public sealed class SpreadController : Behaviour
{
    public RectTransform spreadIconRoot = null!;
    public Image spreadIcon = null!;
    public GameObject? coverRoot;
    public Image? spreadCover;

    public Tween? tween { get; private set; }

    protected override void OnStart() => Refresh();

    protected override void OnEnable()
    {
        SpreadManager.SpreadAppUpdated += Refresh;
        ShowCover(false);
        tween = SpreadIcon.Bob(spreadIconRoot);
    }

    protected override void OnDisable()
    {
        SpreadManager.SpreadAppUpdated -= Refresh;
        tween?.Kill();
    }

    void Refresh()
    {
        SpreadIcon.Refresh(spreadIcon);
        spreadIconRoot.anchoredPosition = Vector2.Zero;
    }

    public void DoView()
    {
        ButtonClick.Forward();
        ViewSpread();
    }

    public void ViewSpread()
    {
        SpreadManager? manager = VexaManager.spreadManager;
        if (manager)
        {
            if (spreadCover)
                spreadCover!.sprite = manager!.GetAppCover();
            manager!.Report(SpreadManager.SpreadEventView);
        }
        ShowCover(true);
    }

    public void DoSpread()
    {
        ButtonClick.Forward();
        SpreadManager? manager = VexaManager.spreadManager;
        if (manager)
        {
            manager!.DoSpread();
            manager.Report(SpreadManager.SpreadEventFollow);   // on top of the manager's own report, as the panel always has
        }
        ShowCover(false);
    }

    void ShowCover(bool show)
    {
        if (coverRoot)
            coverRoot!.SetActive(show);
    }
}
