namespace Engine.Desktop;

public enum ScriptCommandKind
{
    Wait,
    Press,
    Drag,
    Release,
    Click,
    Key,
    Screenshot,
    Window,
    Quit,
}
