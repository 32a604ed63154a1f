using Engine;

namespace Quokka.UI;

/// <summary>
/// A yes/no screen created from a template. It opens its panel on its first frame; an answer closes the panel, and
/// only when the closing has finished is the answer reported through the callback and the screen destroyed.
/// Presses after the first answer are ignored, so the callback runs at most once.
/// </summary>
public class ConfirmCanvasController : Behaviour
{
    protected Action<bool>? callback;
    protected TweeningCanvas? tweeningCanvas;

    bool _answered;

    protected override void OnStart()
    {
        tweeningCanvas = GetComponentInChildren<TweeningCanvas>();
        if (tweeningCanvas)
            tweeningCanvas!.Open(null);
    }

    /// <summary>Called by whoever created the screen, before its first frame.</summary>
    public virtual void Setup(Action<bool>? callback) => this.callback = callback;

    public virtual void Confirm()
    {
        if (_answered)
            return;
        ButtonClick.Forward();
        Answer(true);
    }

    public virtual void Cancel()
    {
        if (_answered)
            return;
        ButtonClick.Back();
        Answer(false);
    }

    /// <summary>Destroys the screen.</summary>
    public void CloseEnd() => Destroy(gameObject);

    void Answer(bool answer)
    {
        if (!tweeningCanvas)
            return;
        _answered = true;
        tweeningCanvas!.Close(() =>
        {
            callback?.Invoke(answer);
            CloseEnd();
        });
    }
}
