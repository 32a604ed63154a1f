using Engine;
using Quokka.Utils;

namespace Quokka.Bridge;

/// <summary>
/// Calls on the native side for the framework's callers, which all skip their call when there is none.
/// A native side that throws is logged and treated like a missing one, so its fault stays on its side.
/// </summary>
public static class NativeBridge
{
    /// <summary>Whether the call was made.</summary>
    public static bool Call(string method, params object?[] arguments) => TryCall(method, arguments, out _);

    /// <summary>The native side's yes/no answer; false without a native side or when it answers anything but true.</summary>
    public static bool Ask(string method, params object?[] arguments) => TryCall(method, arguments, out var answer) && answer is true;

    static bool TryCall(string method, object?[] arguments, out object? answer)
    {
        answer = null;
        var activity = VexaUtils.GetCurrentActivity();
        if (activity is null)
            return false;
        try
        {
            answer = activity.Call(method, arguments);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Native call {method} failed: {e.Message}");
            return false;
        }
    }
}
