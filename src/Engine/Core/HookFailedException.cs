namespace Engine;

/// <summary>A failure inside game code called by the engine, rethrown when the runtime is asked to (tests).</summary>
public sealed class HookFailedException(string where, Exception inner) : Exception($"Failure in {where}: {inner.Message}", inner);
