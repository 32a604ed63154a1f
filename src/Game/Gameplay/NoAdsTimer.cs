using Engine;
using Quokka.Manager;

/// <summary>Counts down a temporary time without ads as minutes and seconds; hidden while there is none.</summary>
public sealed class NoAdsTimer : Behaviour
{
    public const string Format = "{0:D2}:{1:D2}";

    public Text timerText = null!;

    UIGroup? canvasGroup;
    int _shownSecond = -1;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<UIGroup>();
        SetAlpha(0f);
    }

    protected override void OnStart()
    {
        // Ads removed for good: the temporary period means nothing, so the label stays hidden.
        if (!VexaManager.IsInstanceExists || VexaManager.instance.noAds)
        {
            enabled = false;
            return;
        }
        if (VexaManager.instance.noAdsTimer > 0)
            UpdateTimer(VexaManager.instance.noAdsTimer);
    }

    protected override void OnPhysicsStep()
    {
        if (!VexaManager.IsInstanceExists)
            return;
        float left = VexaManager.instance.noAdsTimer;
        if (left <= 0)
        {
            _shownSecond = -1;
            SetAlpha(0f);
            return;
        }
        // The label reads whole seconds, so its text is made once a second rather than every step.
        int second = (int)MathF.Floor(left);
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        UpdateTimer(left);
    }

    /// <summary>Shows <paramref name="timer"/> seconds as "mm:ss"; minutes are not capped.</summary>
    public void UpdateTimer(float timer)
    {
        SetAlpha(1f);
        int minutes = (int)MathF.Floor(timer / 60f);
        int seconds = (int)MathF.Floor(timer % 60f);
        timerText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, minutes, seconds);
    }

    void SetAlpha(float alpha)
    {
        if (canvasGroup)
            canvasGroup!.alpha = alpha;
    }
}
