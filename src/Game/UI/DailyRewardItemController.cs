using System.Globalization;
using System.Numerics;
using Engine;

namespace Quokka.UI;

/// <summary>One slot of the daily reward: the reward's icon and amount, the turning rays behind today's slot and the tick on claimed ones.</summary>
public sealed class DailyRewardItemController : Behaviour
{
    public const float RaysDegreesPerSecond = 10f;

    public Image? itemIcon;
    public Text? itemCount;
    public GameObject? radient;
    public GameObject? claimMark;

    Tween? tween;

    protected override void OnDisable() => StopRays();

    public void Setup(Sprite? sprite, int count, bool radient, bool claimMark)
    {
        if (itemIcon)
            itemIcon!.sprite = sprite;
        if (itemCount)
            itemCount!.text = count.ToString(CultureInfo.InvariantCulture);
        if (this.claimMark)
            this.claimMark!.SetActive(claimMark);
        StopRays();   // a slot set up again must not turn twice as fast
        if (!this.radient)
            return;
        this.radient!.SetActive(radient);
        if (!radient)
            return;
        Transform rays = this.radient.transform;
        tween = rays.TweenRotate(new Vector3(0, 0, rays.localEulerAngles.Z + RaysDegreesPerSecond), 1f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRealTime();
    }

    void StopRays()
    {
        tween?.Kill();
        tween = null;
    }
}
