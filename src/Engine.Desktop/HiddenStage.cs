using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A few objects of every kind the 3D view draws, outside the scene (templates, which nothing else sees): a sun
/// with shadows, a camera, and in turn an opaque untextured cube casting a shadow, a cube of a smooth picture, a
/// ground of a repeated picture with halved copies, a transparent cube and a cube of a picture drawn on top of
/// everything (as a level's lap dots are). Drawn a kind more at a time (<see cref="Upto"/>), each draw meets one
/// thing the GPU has not drawn before, so the work spreads over several frames.
/// </summary>
public sealed class HiddenStage
{
    /// <summary>Pixels a side of the target it is drawn into.</summary>
    public const int Size = 64;

    readonly List<MeshRenderer> _renderers = new();

    public HiddenStage()
    {
        var camera = GameObject.CreateTemplate("Hidden camera");
        camera.transform.position = new Vector3(0, 3, -4);
        camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0, 0.6f, 0);
        this.camera = camera.AddComponent<Camera>();
        var sun = GameObject.CreateTemplate("Hidden sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 1f, 0);
        this.sun = sun.AddComponent<Light>();

        var picture = Picture("Hidden picture");
        var repeated = Picture("Hidden ground");
        repeated.mipmaps = true;
        Add(PrimitiveType.Cube, Vector3.One, new Material(Color.Red));
        Add(PrimitiveType.Cube, new Vector3(0.5f), new Material(Color.White) { mainTexture = picture });
        Add(PrimitiveType.Plane, new Vector3(4), new Material(Color.White) { mainTexture = repeated, textureTiling = new Vector2(4) });
        Add(PrimitiveType.Cube, new Vector3(0.7f), new Material(Color.Blue.WithAlpha(0.5f)));
        Add(PrimitiveType.Cube, new Vector3(0.3f), new Material(Color.Green) { drawOnTop = true, mainTexture = picture });
    }

    public Camera camera { get; }
    public Light sun { get; }

    /// <summary>Haze as levels have it (the menu, where the stage is drawn, has none): the mesh shader's programs with haze are others.</summary>
    public static readonly Haze haze = new(20f, 60f);
    /// <summary>Kinds of draw on the stage.</summary>
    public int kinds => _renderers.Count;

    /// <summary>The objects of the first <paramref name="count"/> kinds.</summary>
    public IReadOnlyList<MeshRenderer> Upto(int count) => _renderers[..count];

    static Texture2D Picture(string name)
    {
        var picture = new Texture2D(16, 16, name);
        Array.Fill(picture.pixels, (byte)200);
        picture.MarkChanged();
        return picture;
    }

    void Add(PrimitiveType shape, Vector3 scale, Material material)
    {
        var item = GameObject.CreateTemplate($"Hidden {shape}");
        item.transform.localScale = scale;
        item.transform.position = new Vector3(_renderers.Count - 2, scale.Y * 0.5f, 0);
        item.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(shape);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        _renderers.Add(renderer);
    }
}
