using Quokka.Manager;

namespace Quokka.UI;

/// <summary>On while today's daily reward is unclaimed; it goes off at the claim and is evaluated again on every enable.</summary>
public sealed class NotableMarkerDailyReward : NotableMarker
{
    public override bool notable => VexaManager.IsInstanceExists && !VexaManager.instance.hasDailyRewardClaimed;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEvent.DailyRewardClaimed += OnDailyRewardClaimed;
    }

    protected override void OnDisable() => GameEvent.DailyRewardClaimed -= OnDailyRewardClaimed;

    public void OnDailyRewardClaimed(int index) => UpdateMarker();
}
