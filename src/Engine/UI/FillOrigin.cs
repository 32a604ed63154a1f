namespace Engine;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, any side for a
/// radial fill (the sweep starts at that side's middle).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
