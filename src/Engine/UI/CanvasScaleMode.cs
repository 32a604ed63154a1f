namespace Engine;

/// <summary>How a canvas turns the screen size into its scale factor (screen pixels per canvas unit).</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference area always fits on screen.</summary>
    Shrink,
    /// <summary>The larger of the two ratios: the reference area always covers the screen.</summary>
    Expand,
    /// <summary>A logarithmic blend of the width ratio (0) and the height ratio (1) by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit per pixel times <see cref="Canvas.constantScale"/>.</summary>
    ConstantPixelSize,
}
