using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A frame's boxes on screen (min x, min y, max x, max y) that graphics paint in opaque colours, each with the index
/// of the graphic that paints it, in drawing order: whatever is drawn before that graphic need not be drawn there.
/// </summary>
public sealed class OpaqueFaces
{
    /// <summary>How close two edges must be to count as one (pieces of one quad computed apart differ in the last bits).</summary>
    const float SameEdge = 1f / 64f;

    int[] _graphics = new int[32];
    Vector4[] _boxes = new Vector4[32];
    int _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds what a graphic drawn after every one added so far paints in opaque colours: boxes that meet along whole
    /// edges (the plain parts of a nine-slice's pieces) joined into the longest bands across and up, each less a
    /// pixel round it, so that the pixels left in it are surely painted; none smaller than <paramref name="leastArea"/>.
    /// </summary>
    public void Add(int graphic, ReadOnlySpan<Vector4> boxes, float leastArea)
    {
        if (_count > 0 && graphic < _graphics[_count - 1])
            throw new ArgumentException("Faces are added in drawing order.", nameof(graphic));
        int first = _count;
        foreach (var box in boxes)
        {
            Keep(graphic, Grow(box, boxes, across: true), first, leastArea);
            Keep(graphic, Grow(box, boxes, across: false), first, leastArea);
        }
    }

    /// <summary>The boxes painted by graphics drawn after the one at <paramref name="graphic"/>.</summary>
    public ReadOnlySpan<Vector4> After(int graphic)
    {
        int first = _count;
        while (first > 0 && _graphics[first - 1] > graphic)
            first--;
        return _boxes.AsSpan(first, _count - first);
    }

    /// <summary>A box joined with the boxes beside it (across) or above and below it, as long as they meet it along its whole side.</summary>
    static Vector4 Grow(Vector4 box, ReadOnlySpan<Vector4> boxes, bool across)
    {
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var other in boxes)
            {
                if (across && Same(other.Y, box.Y) && Same(other.W, box.W))
                {
                    if (Same(other.X, box.Z) && other.Z > box.Z)
                        (box.Z, grew) = (other.Z, true);
                    else if (Same(other.Z, box.X) && other.X < box.X)
                        (box.X, grew) = (other.X, true);
                }
                else if (!across && Same(other.X, box.X) && Same(other.Z, box.Z))
                {
                    if (Same(other.Y, box.W) && other.W > box.W)
                        (box.W, grew) = (other.W, true);
                    else if (Same(other.W, box.Y) && other.Y < box.Y)
                        (box.Y, grew) = (other.Y, true);
                }
            }
        }
        return box;
    }

    static bool Within(Vector4 inner, Vector4 outer) => outer.X <= inner.X && outer.Y <= inner.Y && outer.Z >= inner.Z && outer.W >= inner.W;

    static bool Same(float a, float b) => MathF.Abs(a - b) <= SameEdge;

    /// <summary>
    /// Keeps a box less a pixel round it, unless it is small or within one this graphic already has; those of this
    /// graphic's within it go.
    /// </summary>
    void Keep(int graphic, Vector4 box, int first, float leastArea)
    {
        box += new Vector4(1, 1, -1, -1);
        if (box.Z <= box.X || box.W <= box.Y || (box.Z - box.X) * (box.W - box.Y) < leastArea)
            return;
        for (int i = first; i < _count; i++)
            if (Within(box, _boxes[i]))
                return;
        int kept = first;
        for (int i = first; i < _count; i++)
            if (!Within(_boxes[i], box))
                _boxes[kept++] = _boxes[i];
        _count = kept;
        if (_count == _boxes.Length)
        {
            Array.Resize(ref _graphics, _count * 2);
            Array.Resize(ref _boxes, _count * 2);
        }
        (_graphics[_count], _boxes[_count]) = (graphic, box);
        _count++;
    }
}
