namespace Engine.Desktop;

/// <summary>Where a rasterized glyph sits in the atlas (page −1: nothing to draw, such as a space) and its box at the bucket size.</summary>
/// <param name="offsetX">Left edge relative to the pen, in pixels at the bucket size.</param>
/// <param name="offsetY">Top edge relative to the baseline (y down), in pixels at the bucket size.</param>
public readonly record struct AtlasGlyph(AtlasRegion region, int offsetX, int offsetY, int bucket);
