namespace Engine;

/// <summary>
/// The back key presses the button on this object: put it on a screen's close, cancel or "no" control. While the button
/// shows but cannot be pressed (its panel is still opening or already closing) the back key is taken all the same and
/// does nothing, so it never reaches what lies beneath.
/// </summary>
public sealed class BackButton : Behaviour, IBackHandler
{
    public bool OnBack()
    {
        if (GetComponent<Button>() is { } button && button.IsInteractable())
            button.Click();
        return true;
    }
}
