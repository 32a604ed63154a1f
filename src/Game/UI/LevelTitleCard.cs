using Engine;
using Quokka.Manager;

namespace Quokka.UI;

/// <summary>
/// A short card with the current level's title when the level starts: it fades in, stays a moment and fades out,
/// on real time, and never takes a touch. Without a manager or a title it stays hidden.
/// </summary>
public class LevelTitleCard : Behaviour
{
    public Text? title;
    public UIGroup? group;
    public float fadeIn = 0.3f;
    public float hold = 1.6f;
    public float fadeOut = 0.5f;

    Tween? _tween;

    protected override void OnStart()
    {
        if (!group)
            return;
        group!.alpha = 0f;
        group.blocksRaycasts = false;
        string text = VexaManager.IsInstanceExists ? VexaManager.instance.GetLocalizedLevelTitle(VexaManager.instance.category, VexaManager.instance.level) : "";
        if (text.Length == 0 || !title)
            return;
        title!.text = text;
        _tween = group.TweenAlpha(1f, fadeIn).SetRealTime().OnComplete(() =>
            _tween = group.TweenAlpha(0f, fadeOut).SetDelay(hold).SetRealTime());
    }

    protected override void OnDisable() => _tween?.Kill(false);
}
