using Engine;

namespace Quokka.UI;

/// <summary>Shows <see cref="target"/> only while a rewarded video is ready for its placement, as decided when enabled.</summary>
public sealed class ActiveWhenVideoAvailable : Behaviour
{
    public GameObject? target;
    public int index;

    protected override void OnEnable()
    {
        if (target)
            target!.SetActive(RewardedVideo.IsReady(index));
    }
}
