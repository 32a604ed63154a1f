/*
 * Gives every child the same cell size, whatever its own size. Measuring and placing both take the
 * row length from ColumnsFor, so they agree on where rows break.
 */
using System.Numerics;

namespace Engine;

/// <summary>Children in equal cells, row by row from the top-left; grows downwards.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;

    protected override int growthAxis => 1;

    int ColumnsFor(float width, int count)
    {
        // No spacing follows a row's last cell, so one is added to the width: 320 wide, cells 100,
        // spacing 10, no padding gives 330 / 110 = 3.
        int fit = columns > 0 ? columns : (int)MathF.Floor((width - padding.horizontal + spacing.X) / (cellSize.X + spacing.X));
        // Capped at the child count, so alignment works on the columns in use.
        return Math.Clamp(fit, 1, Math.Max(count, 1));
    }

    protected override Vector2 ContentSize(Vector2 ownSize, List<RectTransform> children)
    {
        int cols = ColumnsFor(ownSize.X, children.Count);
        // Rounds up: 7 children in 3 columns take 3 rows, none take 0.
        int rows = (children.Count + cols - 1) / cols;
        return new Vector2(
            cols * cellSize.X + Math.Max(cols - 1, 0) * spacing.X + padding.horizontal,
            rows * cellSize.Y + Math.Max(rows - 1, 0) * spacing.Y + padding.vertical);
    }

    protected override void Arrange(Vector2 ownSize, List<RectTransform> children)
    {
        int cols = ColumnsFor(ownSize.X, children.Count);
        var content = ContentSize(ownSize, children);
        var free = ownSize - content;
        var origin = new Vector2(padding.left, padding.top) + free * alignmentFraction;
        for (int i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % cols, i / cols) * (cellSize + spacing);
            Place(children[i], origin + cell, cellSize);
        }
    }
}
