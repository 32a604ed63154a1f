/*
 * Sums child sizes along growthAxis and takes the largest across it, so one body of code serves
 * rows and columns. Arrange reuses ContentSize to find the free space, then walks the children in
 * order; both read sizes through SizeOf, so nested fitting groups count at their content size.
 */
using System.Numerics;

namespace Engine;

/// <summary>A row or a column of children with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children take the group's whole inner size across the layout direction.</summary>
    public bool stretchChildren;

    protected override Vector2 ContentSize(Vector2 ownSize, List<RectTransform> children)
    {
        int main = growthAxis, cross = 1 - main;
        var total = Vector2.Zero;
        foreach (var child in children)
        {
            var size = SizeOf(child);
            total = Set(total, main, total[main] + size[main]);
            total = Set(total, cross, MathF.Max(total[cross], size[cross]));
        }
        // Without this check, an empty group would subtract one spacing.
        if (children.Count > 1)
            total = Set(total, main, total[main] + spacing * (children.Count - 1));
        return total + new Vector2(padding.horizontal, padding.vertical);
    }

    protected override void Arrange(Vector2 ownSize, List<RectTransform> children)
    {
        int main = growthAxis, cross = 1 - main;
        var inner = ownSize - new Vector2(padding.horizontal, padding.vertical);
        // Padding comes off again because start and inner already account for it.
        var content = ContentSize(ownSize, children) - new Vector2(padding.horizontal, padding.vertical);
        var align = alignmentFraction;
        var start = new Vector2(padding.left, padding.top);
        // Content longer than the group makes the free space negative, so centred children
        // overflow both ends equally.
        float along = start[main] + (inner[main] - content[main]) * align[main];
        foreach (var child in children)
        {
            var size = SizeOf(child);
            // Stretching leaves no free space across, so alignment has no effect there.
            if (stretchChildren)
                size = Set(size, cross, inner[cross]);
            var at = Set(Vector2.Zero, main, along);
            at = Set(at, cross, start[cross] + (inner[cross] - size[cross]) * align[cross]);
            Place(child, at, size);
            along += size[main] + spacing;
        }
    }

    /// <summary>
    /// The vector is passed by value, so callers must keep the returned copy.
    /// </summary>
    static Vector2 Set(Vector2 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
