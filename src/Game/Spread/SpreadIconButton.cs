/*
 * Refreshes the icon and starts a new bob on each enable, then listens to SpreadAppUpdated until
 * disabled, so a record or picture arriving while the button shows replaces the icon without
 * restarting the bob.
 */
using Engine;

namespace Quokka.Spread;

/// <summary>A <see cref="SpreadButton"/> that also shows the promoted app's icon, bobbing.</summary>
public sealed class SpreadIconButton : SpreadButton
{
    public RectTransform spreadIconRoot = null!;
    public Image spreadIcon = null!;

    public Tween? tween { get; private set; }

    protected override void OnEnable()
    {
        SpreadIcon.Refresh(spreadIcon);
        tween = SpreadIcon.Bob(spreadIconRoot);
        SpreadManager.SpreadAppUpdated += OnSpreadAppUpdated;
    }

    protected override void OnDisable()
    {
        SpreadManager.SpreadAppUpdated -= OnSpreadAppUpdated;
        tween?.Kill();
    }

    void OnSpreadAppUpdated() => SpreadIcon.Refresh(spreadIcon);
}
