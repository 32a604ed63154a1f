/*
 * Checks the pure geometry behind a lap, without a scene: the point on the ellipse for an angle,
 * and the ellipse for a drag. It also holds AssertClose, which the flight tests use as well.
 */
using System.Numerics;

namespace Game.Tests.Gameplay;

public class LapGeometryTests
{
    const float Tolerance = 1e-4f;

    /// <summary>
    /// The offset is (a cos angle, 0, b sin angle) with a = 2 and b = 3, so 45° gives 2 × 0.7071
    /// and 3 × 0.7071. Angles outside one turn wrap: 450° equals 90° and −90° equals 270°.
    /// </summary>
    [Theory]
    [InlineData(270f, 0f, 0f, -3f)]
    [InlineData(0f, 2f, 0f, 0f)]
    [InlineData(360f, 2f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 3f)]
    [InlineData(450f, 0f, 0f, 3f)]
    [InlineData(180f, -2f, 0f, 0f)]
    [InlineData(45f, 1.4142135f, 0f, 2.1213203f)]
    [InlineData(-90f, 0f, 0f, -3f)]
    public void The_offset_from_the_centre_follows_the_ellipse(float angle, float x, float y, float z)
    {
        var offset = BoomerangDirectionSelector.GetPositionOnDirection(angle, new Vector2(2, 3));
        AssertClose(new Vector3(x, y, z), offset);
    }

    /// <summary>
    /// Each part is divided by the sensitivity and limited on its own, so (1000, −1000) gives (5,
    /// 5). Without a downward part the whole shape is zero, even for a sideways drag such as (100,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(50f, -200f, 0.5f, 2f)]
    [InlineData(-300f, -100f, -3f, 1f)]
    [InlineData(1000f, -1000f, 5f, 5f)]
    [InlineData(-1000f, -20000f, -5f, 5f)]
    [InlineData(100f, 0f, 0f, 0f)]
    [InlineData(-100f, 50f, 0f, 0f)]
    public void A_drag_gives_a_shape_saturated_at_the_maximum_radius(float dx, float dy, float a, float b)
    {
        var shape = BoomerangDirectionSelector.GetEllipseConstants(new Vector2(dx, dy), sensitivity: 100, maximumRadius: 5);
        Assert.Equal(a, shape.X, Tolerance);
        Assert.Equal(b, shape.Y, Tolerance);
    }

    /// <summary>
    /// NaN is listed apart because it compares false with any number, so a test for "zero or less"
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sensitivity_that_is_not_positive_gives_no_shape(float sensitivity) =>
        Assert.Equal(Vector2.Zero, BoomerangDirectionSelector.GetEllipseConstants(new Vector2(30, -200), sensitivity, 5));

    /// <summary>
    /// Compares by straight-line distance, not per axis. A NaN coordinate fails too, since its
    /// distance is not within any tolerance.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
