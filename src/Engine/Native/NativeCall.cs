/*
 * Describes one native call; null arguments print as blanks.
 */
namespace Engine;

public sealed record NativeCall(string method, IReadOnlyList<object?> arguments)
{
    public override string ToString() => method + "(" + string.Join(", ", arguments) + ")";
}
