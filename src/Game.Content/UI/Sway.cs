using System.Numerics;
using Engine;

namespace Content.UI;

/// <summary>Rocks its object to and fro about the screen's axis, on real time, while it is enabled.</summary>
public sealed class Sway : Behaviour
{
    public float degrees = 8f;
    public float secondsPerSwing = 1.2f;

    protected override void OnEnable()
    {
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        transform.TweenRotate(new Vector3(0, 0, degrees), secondsPerSwing).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetLink(this);
    }

    protected override void OnDisable() => transform.KillTweens();
}
