using Engine;
using Quokka.Manager;
using Quokka.Utils;

namespace Quokka.UI;

/// <summary>
/// A titled message raised through <see cref="GameEvent.MessagePoped"/> or <see cref="PopMessage"/>; a new message
/// replaces the shown one and opens the panel again. How the player closes it is the screen's own wiring.
/// Survives scene loads.
/// </summary>
public sealed class MessageCanvasController : Singleton<MessageCanvasController>
{
    public TweeningCanvas tweeningCanvas = null!;
    public Text titleText = null!;
    public Text infoText = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnStart()
    {
        if (VexaManager.localizationManager is not { } localization || !localization)
            return;
        if (titleText)
            titleText.font = localization.font;
        if (infoText)
            infoText.font = localization.font;
    }

    protected override void OnEnable() => GameEvent.MessagePoped += PopMessage;

    protected override void OnDisable() => GameEvent.MessagePoped -= PopMessage;

    public void PopMessage(string title, string info)
    {
        if (titleText)
            titleText.text = title;
        if (infoText)
            infoText.text = info;
        if (tweeningCanvas)
            tweeningCanvas.Open(null);
    }
}
