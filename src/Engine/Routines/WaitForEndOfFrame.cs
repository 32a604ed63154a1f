namespace Engine;

/// <summary>Resumes at the end of the current frame, after rendering and before destructions.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
