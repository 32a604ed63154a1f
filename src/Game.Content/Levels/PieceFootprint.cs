using System.Numerics;
using Content.Gameplay;
using Engine;

namespace Content.Levels;

/// <summary>
/// The ground a piece covers (x across, z away from the player) and how high it stands, for the checks of a level
/// file: inside the field the widest lap reaches and the camera sees, and clear of the other pieces.
/// </summary>
public readonly record struct PieceFootprint(Vector2 min, Vector2 max, float height)
{
    /// <summary>Pieces may touch; they overlap when they share more than this along both axes.</summary>
    const float Tolerance = 0.02f;

    public static PieceFootprint Square(Vector2 centre, float halfSide, float height) =>
        new(centre - new Vector2(halfSide), centre + new Vector2(halfSide), height);

    public bool Overlaps(PieceFootprint other) =>
        MathF.Min(max.X, other.max.X) - MathF.Max(min.X, other.min.X) > Tolerance
        && MathF.Min(max.Y, other.max.Y) - MathF.Max(min.Y, other.min.Y) > Tolerance;

    /// <summary>
    /// Within reach of the widest lap (half-width <see cref="AimingControls.MaximumRadius"/> to either side, from
    /// the fly-start point to twice that ahead) and wholly in the view of the stage's camera in the portrait window.
    /// </summary>
    public bool InsideField(Camera camera)
    {
        float reach = AimingControls.MaximumRadius;
        if (min.X < -reach || max.X > reach || min.Y < 0 || max.Y > 2 * reach + PlayerRig.FlyStartAhead)
            return false;
        foreach (var corner in Corners())
        {
            var view = camera.WorldToViewportPoint(corner, PortraitAspect);
            if (view.Z <= 0 || view.X < 0 || view.X > 1 || view.Y < 0 || view.Y > 1)
                return false;
        }
        return true;
    }

    const float PortraitAspect = 1080f / 1920f;

    IEnumerable<Vector3> Corners()
    {
        foreach (float y in new[] { 0, height })
        {
            yield return new Vector3(min.X, y, min.Y);
            yield return new Vector3(max.X, y, min.Y);
            yield return new Vector3(min.X, y, max.Y);
            yield return new Vector3(max.X, y, max.Y);
        }
    }
}
