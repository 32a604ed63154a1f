/*
 * Tells ScriptPlayer.Run which action a parsed script line asks for.
 */
namespace Engine.Desktop;

public enum ScriptCommandKind
{
    Wait,
    Press,
    Drag,
    Release,
    Click,
    Key,
    Pad,
    Stick,
    Screenshot,
    Window,
    Quit,
}
