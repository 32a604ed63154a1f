namespace Engine;

/// <summary>A wait a routine yields. Instances hold no progress, so one can be kept and yielded again.</summary>
public abstract class YieldInstruction;
