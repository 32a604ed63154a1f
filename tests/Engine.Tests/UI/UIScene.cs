/*
 * Builds canvases and elements for the UI tests, attaching each element as a child of its parent's
 * game object and returning the new component so that calls can be nested.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
static class UIScene
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var rt = parent.gameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // With equal anchors this is the element's size; with anchors apart it is added to the
        // span between them, so 0 means as wide as the parent.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        // A missing pivot means the centre, which differs from an explicit zero, the lower left
        // corner.
        rt.pivot = pivot ?? new Vector2(0.5f);
        return rt;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(Component parent, string name)
    {
        var rt = parent.gameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Image(Component parent, string name)
    {
        var image = Fill(parent, name).gameObject.AddComponent<Image>();
        return image;
    }
}
