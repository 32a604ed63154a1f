namespace Engine;

/// <summary>Resumes on the first later frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public readonly Func<bool> condition = condition;
}
