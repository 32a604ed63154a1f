namespace Engine.Desktop;

/// <summary>
/// Places rectangles in a page without overlap, each as high up as it fits: the page keeps the outline of what is
/// placed (its skyline, runs of equal height from left to right), and a new rectangle goes where its top edge would
/// sit highest, the leftmost such place first. So a tall picture does not leave the space beside it empty under a
/// row of short ones, as rows of the tallest picture in them would. A page can be made taller (<see cref="Grow"/>).
/// </summary>
public sealed class SkylinePacker(int width, int height)
{
    readonly int _width = width;
    readonly List<(int x, int y, int width)> _runs = [(0, 0, width)];

    public int height { get; private set; } = height;

    /// <summary>How far down the page what is placed reaches.</summary>
    public int used
    {
        get
        {
            int lowest = 0;
            foreach (var run in _runs)
                lowest = Math.Max(lowest, run.y);
            return lowest;
        }
    }

    /// <summary>Makes the page taller: what is placed stays where it is, and the new rows below take what did not fit.</summary>
    public void Grow(int taller) => height = Math.Max(height, taller);

    /// <summary>The top-left corner of a free place for a rectangle of this size, or null when the page has none.</summary>
    public (int x, int y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > _width || height > this.height)
            return null;
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < _runs.Count; i++)
        {
            int y = RestingHeight(i, width);
            if (y >= 0 && y + height <= this.height && y < bestY)
                (best, bestY) = (i, y);
        }
        if (best < 0)
            return null;
        int x = _runs[best].x;
        Raise(best, x, bestY + height, width);
        return (x, bestY);
    }

    /// <summary>Where a rectangle starting at run <paramref name="first"/>'s left edge would rest: the highest run it spans; −1 past the page's right edge.</summary>
    int RestingHeight(int first, int width)
    {
        int x = _runs[first].x;
        if (x + width > _width)
            return -1;
        int y = 0;
        for (int i = first; i < _runs.Count && _runs[i].x < x + width; i++)
            y = Math.Max(y, _runs[i].y);
        return y;
    }

    /// <summary>Puts a run of the new height over [x, x + width) in place of the runs (or parts) it covers, then joins equal neighbours.</summary>
    void Raise(int first, int x, int y, int width)
    {
        int end = x + width;
        int last = first;
        while (last + 1 < _runs.Count && _runs[last + 1].x < end)
            last++;
        var tail = _runs[last];
        int tailEnd = tail.x + tail.width;
        _runs.RemoveRange(first, last - first + 1);
        _runs.Insert(first, (x, y, width));
        if (tailEnd > end)
            _runs.Insert(first + 1, (end, tail.y, tailEnd - end));
        for (int i = _runs.Count - 1; i > 0; i--)
            if (_runs[i].y == _runs[i - 1].y)
            {
                _runs[i - 1] = (_runs[i - 1].x, _runs[i - 1].y, _runs[i - 1].width + _runs[i].width);
                _runs.RemoveAt(i);
            }
    }
}
