using System.Numerics;
using Engine;
using Quokka.Manager;

namespace Quokka.Spread;

/// <summary>What the views that show the promoted app's icon share: the picture and its bobbing.</summary>
internal static class SpreadIcon
{
    public const float BobHeight = 50f;
    public const float BobHalfPeriod = 0.5f;

    /// <summary>The manager's icon, or none when it has no record; left alone without a manager.</summary>
    public static void Refresh(Image icon)
    {
        SpreadManager? manager = VexaManager.spreadManager;
        if (!manager)
            return;
        icon.sprite = manager!.spreadConfig is { } config ? manager.LoadSprite(config.iconUrl) : null;
    }

    /// <summary>Up and down without end on real time, so it goes on while the game is paused.</summary>
    public static Tween Bob(RectTransform root)
    {
        root.anchoredPosition = Vector2.Zero;
        return root.TweenAnchorPosY(BobHeight, BobHalfPeriod).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }
}
