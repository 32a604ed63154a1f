namespace Engine;

/// <summary>
/// Turns the native side's callbacks, which may come from any thread, into named messages to the components of the
/// active object named <see cref="ReceiverName"/>, delivered on the main thread early in the next frame.
/// </summary>
public sealed class NativeCallbacks
{
    public const string ReceiverName = "AdsManager";

    readonly MainThreadQueue _mainThread;

    internal NativeCallbacks(MainThreadQueue mainThread) => _mainThread = mainThread;

    public void Send(string method, string argument) => _mainThread.Post(() => Deliver(method, argument));

    static void Deliver(string method, string argument)
    {
        var receiver = GameObject.Find(ReceiverName);
        if (receiver is null)
        {
            Log.Warning($"Native callback {method} dropped: no active object named \"{ReceiverName}\".");
            return;
        }
        receiver.SendMessage(method, argument);
    }
}
