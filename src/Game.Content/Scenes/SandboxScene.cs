using System.Numerics;
using Content.Gameplay;
using Engine;

namespace Content;

/// <summary>
/// A playground for the boomerang without the framework: the character facing +Z with the camera behind and above
/// it, and one small level — counted cubes, both kinds of enemy, a barrel, a bursting block and a pixel picture.
/// Nothing ends the level here: a caught boomerang still comes back at the end of its lap.
/// Started with "--scene Sandbox".
/// </summary>
public sealed class SandboxScene : SceneDefinition
{
    public override string name => "Sandbox";
    public override int buildIndex => 900;

    static readonly Vector3 PictureCorner = new(-1.25f, PlayerRig.ThrowHeight, 10.2f);

    public override void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 8.5f, -5f);
        camera.transform.LookAt(new Vector3(0, 0, 7.2f));
        camera.fieldOfView = 60;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(55, -30, 0);
        sun.intensity = 0.9f;

        BuildGround();
        var templates = new TargetTemplates();
        var player = PlayerRig.Build(Vector3.Zero, templates.wood);
        AimingControls.Build(player);
        BuildLevel(templates);
    }

    static void BuildGround()
    {
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.name = "Ground";
        ground.transform.localScale = new Vector3(3, 1, 4);
        ground.transform.position = new Vector3(0, 0, 10);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#7CC46A"), "Grass");
        // Solid under the grass, so burst pieces come to rest on it.
        var solid = ground.AddComponent<BoxCollider>();
        solid.size = new Vector3(10, 1, 10);
        solid.center = new Vector3(0, -0.5f, 0);
    }

    static void BuildLevel(TargetTemplates templates)
    {
        var level = new GameObject("Level");
        float cubeY = TargetTemplates.CubeSize * 0.5f;
        (string name, string hex, Vector3 at)[] cubes =
        [
            ("Cube Red", "#E84A5F", new Vector3(-2.2f, cubeY, 4.0f)),
            ("Cube Yellow", "#F6C945", new Vector3(2.4f, cubeY, 3.5f)),
            ("Cube Green", "#5DBB63", new Vector3(-0.8f, cubeY, 7.5f)),
            ("Cube Teal", "#2A9D8F", new Vector3(0.9f, cubeY, 8.2f)),
            ("Cube Orange", "#F4A261", new Vector3(3.6f, cubeY, 6.4f)),
            ("Cube Blue", "#457B9D", new Vector3(2.0f, cubeY, 7.8f)),
        ];
        foreach (var (name, hex, at) in cubes)
            Place(templates.Cube(Color.FromHex(hex), name), level, at);

        Place(templates.Barrel(), level, new Vector3(3.0f, 0.5f, 7.0f));
        Place(templates.Enemy(), level, new Vector3(4.2f, 0, 9.5f), facingPlayer: true);   // within the barrel's reach
        Place(templates.Enemy(), level, new Vector3(0.4f, 0, 13.3f), facingPlayer: true);  // only the longest laps reach it
        Place(templates.SidestepEnemy(), level, new Vector3(-3.0f, 0, 9.6f), facingPlayer: true);
        Place(templates.Block(), level, new Vector3(-2.6f, 0.5f, 6.0f));
        BuildPicture(templates, level);
    }

    static void Place(GameObject template, GameObject level, Vector3 at, bool facingPlayer = false)
    {
        var rotation = facingPlayer ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        EngineObject.Instantiate(template, at, rotation, level.transform);
    }

    /// <summary>
    /// The builder lays pixel (x, y) at (x, 0, y) and then shrinks itself to a quarter about its own position, so a
    /// pixel ends at 0.75 × builder + 0.25 × (x, 0, y): the builder stands at the picture's corner divided by 0.75.
    /// </summary>
    static void BuildPicture(TargetTemplates templates, GameObject level)
    {
        var heart = PixelArt.Heart();
        var table = GameObject.CreatePrimitive(PrimitiveType.Cube);
        table.name = "Picture table";
        table.transform.SetParent(level.transform);
        float top = PictureCorner.Y - 0.125f;
        table.transform.position = PictureCorner + new Vector3(heart.width * 0.125f - 0.125f, -PictureCorner.Y + top * 0.5f, heart.height * 0.125f - 0.125f);
        table.transform.localScale = new Vector3(heart.width * 0.25f + 0.3f, top, heart.height * 0.25f + 0.3f);
        table.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#9C7A54"), "Table");

        var builder = new GameObject("Picture");
        builder.SetActive(false);
        builder.transform.position = PictureCorner / 0.75f;
        var pixels = builder.AddComponent<PixelTest>();
        pixels.heightmap = heart;
        pixels.template = templates.PictureCube();
        builder.SetActive(true);
    }
}
