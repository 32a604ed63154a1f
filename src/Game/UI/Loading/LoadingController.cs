using System.Globalization;
using Engine;
using Quokka.Manager;

namespace Quokka.Loading;

/// <summary>
/// A loading screen of fixed length: the promoted app's cover pops in, the top bar and the progress bar slide into
/// place, the bar fills with the game time spent here, and after <see cref="maxDuration"/> the first scene of the
/// build is loaded. Nothing else is awaited. The animations run on real time, the progress on game time.
/// </summary>
public sealed class LoadingController : Behaviour
{
    public const float CoverPopDuration = 0.35f;
    public const float SlideDuration = 0.5f;
    public const float TopBarY = -250f;

    public RectTransform topObject = null!;
    public Image coverImage = null!;
    public Slider progressSlider = null!;
    public Text progressText = null!;

    /// <summary>Seconds; must be greater than 0.</summary>
    public float maxDuration = 5f;

    float timer;
    bool isDone;
    int _shownPercent = -1;

    protected override void OnStart()
    {
        if (VexaManager.spreadManager)
            coverImage.sprite = VexaManager.spreadManager!.GetAppCover();
        coverImage.transform.localScale = new System.Numerics.Vector3(0.5f);
        coverImage.transform.TweenScale(1f, CoverPopDuration).SetEase(Ease.OutBack).SetRealTime().SetLink(this).OnComplete(SlideIn);
    }

    void SlideIn()
    {
        topObject.TweenAnchorPosY(TopBarY, SlideDuration).SetRealTime().SetLink(this);
        RectTransform.Require(progressSlider.gameObject).TweenAnchorPosY(0f, SlideDuration).SetRealTime().SetLink(this);
    }

    protected override void OnUpdate()
    {
        if (isDone)
            return;
        timer += Time.deltaTime;
        progressSlider.value = timer / maxDuration;
        ShowPercent((int)MathF.Floor(timer * 100f / maxDuration));
        if (timer > maxDuration)
        {
            isDone = true;
            SceneManager.LoadScene(0);
        }
    }

    // The text changes about a hundred times in all, so it is made only then.
    void ShowPercent(int percent)
    {
        if (percent == _shownPercent)
            return;
        _shownPercent = percent;
        progressText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
