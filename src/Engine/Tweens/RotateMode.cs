namespace Engine;

public enum RotateMode
{
    /// <summary>Each angle turns the short way round (at most 180°) to the target.</summary>
    Fast,
    /// <summary>Each angle travels the whole difference from its current value (read in [0, 360)) to the target, which may be many turns away.</summary>
    FastBeyond360,
}
