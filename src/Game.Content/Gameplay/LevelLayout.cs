using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>Puts targets into a level, which may be a scene object or a level template.</summary>
public static class LevelLayout
{
    static readonly Quaternion s_facingPlayer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static GameObject Place(GameObject template, GameObject level, Vector3 at, bool facingPlayer = false) =>
        EngineObject.Instantiate(template, at, facingPlayer ? s_facingPlayer : Quaternion.Identity, level.transform);

    /// <summary>
    /// A pixel picture on a table, its lower left pixel (seen from the player) at <paramref name="corner"/>, pixels a
    /// quarter unit apart at the height of the lap. The builder lays pixel (x, y) at (x, 0, y) and then shrinks
    /// itself to a quarter about its own position, so a pixel ends at 0.75 × builder + 0.25 × (x, 0, y): the
    /// builder stands at the picture's corner divided by 0.75.
    /// </summary>
    public static void Picture(TargetTemplates templates, GameObject level, Texture2D picture, Vector2 corner)
    {
        var at = new Vector3(corner.X, PlayerRig.ThrowHeight, corner.Y);
        var table = Shapes.Add("Picture table", PrimitiveType.Cube, templates.table, level);
        float top = at.Y - 0.125f;
        var (min, max) = PictureTable(picture, corner);
        table.transform.position = new Vector3((min.X + max.X) / 2, top * 0.5f, (min.Y + max.Y) / 2);
        table.transform.localScale = new Vector3(max.X - min.X, top, max.Y - min.Y);

        var builder = level.CreateChild("Picture");
        builder.SetActive(false);   // laid out on its first frame, once its picture and pixel are set
        builder.transform.position = at / 0.75f;
        var pixels = builder.AddComponent<PixelTest>();
        pixels.heightmap = picture;
        pixels.template = templates.pictureCube;
        builder.SetActive(true);
    }

    /// <summary>The ground a picture's table covers (x, z), its lower left pixel at <paramref name="corner"/>.</summary>
    public static (Vector2 min, Vector2 max) PictureTable(Texture2D picture, Vector2 corner)
    {
        var margin = new Vector2(0.125f + 0.15f);
        return (corner - margin, corner + new Vector2(picture.width - 1, picture.height - 1) * 0.25f + margin);
    }
}
