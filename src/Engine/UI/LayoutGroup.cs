using System.Numerics;

namespace Engine;

/// <summary>
/// Places the active children of its object (those with a rectangle not marked to be left alone) during the layout pass. Placed children
/// are anchored to the group's top-left corner; their own sizes are kept unless the group says otherwise.
/// With <see cref="fitContent"/> the group's own rectangle grows or shrinks along the layout to hold them all,
/// as the content of a scroll view does.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool fitContent;

    readonly List<RectTransform> _children = new();

    /// <summary>0 when the group grows along x, 1 along y.</summary>
    protected abstract int growthAxis { get; }

    /// <summary>The size the children need, padding included, inside a rectangle of the given size.</summary>
    protected abstract Vector2 ContentSize(Vector2 ownSize, List<RectTransform> children);

    protected abstract void Arrange(Vector2 ownSize, List<RectTransform> children);

    internal void FitContent(RectTransform own, Vector2 parentSize)
    {
        if (!fitContent)
            return;
        var size = own.SizeIn(parentSize);
        float wanted = ContentSize(size, CollectChildren())[growthAxis];
        var delta = own.sizeDelta;
        if (growthAxis == 0)
            delta.X += wanted - size.X;
        else
            delta.Y += wanted - size.Y;
        own.sizeDelta = delta;
    }

    internal void Arrange(RectTransform own) => Arrange(own.size, CollectChildren());

    List<RectTransform> CollectChildren()
    {
        _children.Clear();
        foreach (var child in transform.children)
            if (child.gameObject.activeInHierarchy && child.gameObject.GetComponent<RectTransform>() is { ignoreLayout: false } rt)
                _children.Add(rt);
        return _children;
    }

    /// <summary>A child's size as the layout sees it: a fitting group's content decides its growing side.</summary>
    protected static Vector2 SizeOf(RectTransform child)
    {
        var size = child.sizeDelta;
        if (child.gameObject.GetComponent<LayoutGroup>() is { enabled: true, fitContent: true } group)
        {
            var content = group.ContentSize(size, group.CollectChildren());
            if (group.growthAxis == 0)
                size.X = content.X;
            else
                size.Y = content.Y;
        }
        return size;
    }

    /// <summary>Puts a child at an offset from the group's top-left corner (x right, y down) with the given size.</summary>
    protected static void Place(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(fromTopLeft.X + size.X * child.pivot.X, -(fromTopLeft.Y + size.Y * (1f - child.pivot.Y)));
    }

    /// <summary>The alignment as fractions of the free space: x from the left, y from the top.</summary>
    protected Vector2 alignmentFraction => new((int)childAlignment % 3 * 0.5f, (int)childAlignment / 3 * 0.5f);
}
