namespace Engine;

/// <summary>
/// The app's native side (ads, analytics, platform questions): named calls with ordered arguments, and callbacks
/// that it sends back through the <see cref="NativeCallbacks"/> it is attached to.
/// </summary>
public interface INativeSide
{
    /// <summary>Called by each runtime that runs over this native side, before any call reaches it.</summary>
    void Attach(NativeCallbacks callbacks);

    /// <summary>Runs the named method; its answer, or null when it answers nothing.</summary>
    object? Call(string method, params object?[] arguments);
}
