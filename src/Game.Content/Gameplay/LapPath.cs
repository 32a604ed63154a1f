using System.Numerics;

namespace Content.Gameplay;

/// <summary>Points spaced evenly along a whole lap, by the same position function the flight uses.</summary>
public static class LapPath
{
    const float StepDegrees = 1f;

    /// <summary>
    /// Fills <paramref name="points"/> from the start of the lap of <paramref name="shape"/> round to just before its
    /// end, one every <paramref name="spacing"/> world units along the curve (wider when the points would run out
    /// before the end); gives how many were placed. A lap too small for a second point still gets its first.
    /// </summary>
    public static int Place(Vector2 shape, Vector3 start, float spacing, Span<Vector3> points)
    {
        if (points.Length == 0)
            return 0;
        var centre = start + new Vector3(0, 0, shape.Y);
        float step = MathF.Max(spacing, Length(shape) / points.Length);
        points[0] = start;
        int count = 1;
        float along = 0;
        var previous = start;
        for (float angle = 270f + StepDegrees; angle < 630f && count < points.Length; angle += StepDegrees)
        {
            var point = centre + BoomerangDirectionSelector.GetPositionOnDirection(angle, shape);
            along += Vector3.Distance(previous, point);
            previous = point;
            if (along < step)
                continue;
            along -= step;
            points[count++] = point;
        }
        return count;
    }

    /// <summary>The length of the whole lap, measured in the same steps as the points are placed.</summary>
    public static float Length(Vector2 shape)
    {
        float length = 0;
        var previous = BoomerangDirectionSelector.GetPositionOnDirection(270f, shape);
        for (float angle = 270f + StepDegrees; angle <= 630f; angle += StepDegrees)
        {
            var point = BoomerangDirectionSelector.GetPositionOnDirection(angle, shape);
            length += Vector3.Distance(previous, point);
            previous = point;
        }
        return length;
    }
}
