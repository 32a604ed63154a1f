using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Cuts an upright quad into the pieces of it outside boxes on screen (what later opaque faces paint over need not be
/// drawn), in the quad's side parameters as <see cref="PlainQuads"/> has them: s along its bottom edge, t up its left
/// edge. Pieces carry the very parameters they were cut at, so neighbours share their edges to the bit.
/// </summary>
public static class QuadCut
{
    public static readonly Vector4 whole = new(0, 0, 1, 1);

    /// <summary>Whether a quad with these corners (bottom-left, bottom-right, top-left) has its sides along the screen's axes.</summary>
    public static bool Upright(Vector2 bl, Vector2 br, Vector2 tl) => bl.Y == br.Y && bl.X == tl.X && bl.X != br.X && bl.Y != tl.Y;

    /// <summary>
    /// Writes the parts of the upright quad outside the boxes (min x, min y, max x, max y on screen) into
    /// <paramref name="pieces"/> and returns how many there are; a box is cut out of a piece only where it hides at
    /// least <paramref name="leastArea"/> pixels of it. Once <paramref name="pieces"/> is full the rest stays whole.
    /// </summary>
    public static int Cut(Vector2 bl, Vector2 br, Vector2 tl, ReadOnlySpan<Vector4> boxes, float leastArea, Span<Vector4> pieces)
    {
        pieces[0] = whole;
        int count = 1;
        float area = MathF.Abs((br.X - bl.X) * (tl.Y - bl.Y));
        if (area < leastArea)
            return count;
        foreach (var box in boxes)
        {
            var (s0, s1) = Span(box.X, box.Z, bl.X, br.X);
            var (t0, t1) = Span(box.Y, box.W, bl.Y, tl.Y);
            if (area * (s1 - s0) * (t1 - t0) < leastArea)
                continue;
            // Backwards, so the pieces added for this box (which it does not touch) are not looked at again.
            for (int i = count - 1; i >= 0 && count + 3 <= pieces.Length; i--)
            {
                var piece = pieces[i];
                var inner = new Vector4(MathF.Max(piece.X, s0), MathF.Max(piece.Y, t0), MathF.Min(piece.Z, s1), MathF.Min(piece.W, t1));
                if (inner.Z <= inner.X || inner.W <= inner.Y || area * (inner.Z - inner.X) * (inner.W - inner.Y) < leastArea)
                    continue;
                pieces[i] = pieces[--count];
                count = Outside(piece, inner, pieces, count);
            }
        }
        return count;
    }

    /// <summary>
    /// Appends to <paramref name="pieces"/> at <paramref name="count"/> the parts of a piece round a box within it, as
    /// up to four strips (left and right of it, then below and above it), and returns the new count.
    /// </summary>
    public static int Outside(Vector4 piece, Vector4 inner, Span<Vector4> pieces, int count)
    {
        if (inner.X > piece.X)
            pieces[count++] = new Vector4(piece.X, piece.Y, inner.X, piece.W);
        if (piece.Z > inner.Z)
            pieces[count++] = new Vector4(inner.Z, piece.Y, piece.Z, piece.W);
        if (inner.Y > piece.Y)
            pieces[count++] = new Vector4(inner.X, piece.Y, inner.Z, inner.Y);
        if (piece.W > inner.W)
            pieces[count++] = new Vector4(inner.X, inner.W, inner.Z, piece.W);
        return count;
    }

    /// <summary>Trims pieces to their overlaps with a box, dropping those outside it; returns how many are left (first).</summary>
    public static int Within(Span<Vector4> pieces, Vector4 box)
    {
        int kept = 0;
        foreach (var piece in pieces)
            if (Overlap(piece, box) is var inner && !Empty(inner))
                pieces[kept++] = inner;
        return kept;
    }

    /// <summary>The overlap of two pieces; empty (max not above min) when they do not overlap.</summary>
    public static Vector4 Overlap(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    public static bool Empty(Vector4 piece) => piece.Z <= piece.X || piece.W <= piece.Y;

    /// <summary>The parameter range in [0, 1] of the part of a side running from <paramref name="from"/> to <paramref name="to"/> that lies between lo and hi.</summary>
    static (float, float) Span(float lo, float hi, float from, float to)
    {
        float p = Math.Clamp((lo - from) / (to - from), 0f, 1f), q = Math.Clamp((hi - from) / (to - from), 0f, 1f);
        return (MathF.Min(p, q), MathF.Max(p, q));
    }
}
