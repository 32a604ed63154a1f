using Engine;

namespace Quokka.UI;

/// <summary>
/// The notice a closing screen sends, with itself as the argument, to the components of its object and of all its
/// ancestors; the managers that opened it (on the manager object, above the UI canvas) clear their showing flags.
/// </summary>
public static class ScreenDismissal
{
    public const string Message = "ScreenDismissed";

    public static void Send(Component screen) => screen.SendMessageUpwards(Message, screen);
}
