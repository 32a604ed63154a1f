namespace Content.Gameplay;

/// <summary>The kind of markings a generated ground texture has.</summary>
public enum GroundPattern
{
    /// <summary>Soft patches of lighter and darker growth with a fine grain, as on a meadow.</summary>
    Patches,
    /// <summary>Broad alternating bands, as on a mown lawn, over the same grain.</summary>
    Stripes,
    /// <summary>Gentle parallel ripples, as on sand, over the same grain.</summary>
    Ripples,
}
