using Content.Gameplay;
using Content.Levels;

namespace Content.Levels;

/// <summary>
/// The plausible drags a player makes, as laps: half-widths a from −R to R and half-lengths b from a step to R, a
/// step apart (R the aiming controls' widest lap). Neighbours on the grid tell how forgiving a winning drag is.
/// </summary>
public sealed class DragGrid
{
    public DragGrid(float step = 0.5f)
    {
        this.step = step;
        float reach = AimingControls.MaximumRadius;
        columns = (int)MathF.Round(2 * reach / step) + 1;
        rows = (int)MathF.Round(reach / step);
        throws = [.. Enumerable.Range(0, columns * rows).Select(i => new Throw(-reach + (i % columns) * step, (i / columns + 1) * step))];
    }

    public float step { get; }
    public int columns { get; }
    public int rows { get; }

    /// <summary>Row by row, a across each row, b growing from row to row.</summary>
    public Throw[] throws { get; }

    public int count => throws.Length;

    /// <summary>The grid indices next to one (up to eight).</summary>
    public IEnumerable<int> Neighbours(int index)
    {
        int column = index % columns, row = index / columns;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if ((dr, dc) != (0, 0) && column + dc >= 0 && column + dc < columns && row + dr >= 0 && row + dr < rows)
                    yield return (row + dr) * columns + column + dc;
    }
}
