/*
 * Builds a self-contained scene from primitives, with Build as the only entry point and a static
 * helper for each exhibit. Camera, sun, ground and haze come first, then the wall, the see-through
 * ball and the bursting block. The preview has its own camera, and the render texture it draws
 * into is the only thing passed from one builder to another: BuildPreview returns it and DemoUi
 * shows it. Nothing is kept in fields, so what moves afterwards is driven by the components left
 * on the objects.
 */
using System.Numerics;
using Content.Gameplay;
using Engine;

namespace Content;

/// <summary>
/// A showcase of what the window draws: sky, ground, lit cubes in many colours, a see-through ball, a block that
/// bursts into physical pieces and particles every few seconds, and a UI panel with English and Chinese text and a
/// live preview from an off-screen camera. Started with "--scene Demo".
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    public override string name => "Demo";
    /// <summary>
    /// SceneCatalog orders scenes by this number and starts in the lowest, so 1000 keeps the demo
    /// behind the game's own scenes.
    /// </summary>
    public override int buildIndex => 1000;
    public override string summary => "the renderer's range: a wall of coloured cubes, a glass ball, a bursting block, text in both languages";

    public override void Build()
    {
        Stage.MainCamera(new Vector3(0, 7, -11), new Vector3(0, 1, 5), fieldOfView: 55);
        Stage.Sun(new Vector3(50, -35, 0), intensity: 0.85f);
        Stage.Ground(new Vector3(0, 0, 8), new GroundLook(new Color(0.52f, 0.82f, 0.44f)));
        RenderSettings.haze = Stage.DefaultHaze;

        BuildWall(new Vector3(-4.5f, 0, 12), 10, 6);
        BuildBall();
        BuildBurstingBlock(new Vector3(3, 1.5f, 4));
        DemoUi.Build(BuildPreview());
    }

    /// <summary>A spinning figure far from the scene, filmed by a camera of its own into a render texture.</summary>
    static RenderTexture BuildPreview()
    {
        // A hundred units to the side is far outside the main camera's view, so the figure shows
        // up only in the texture.
        var stand = new Vector3(100, 0, 0);
        var texture = new RenderTexture(256, 256, name: "Preview");
        var camera = new GameObject("Preview Camera").AddComponent<Camera>();
        camera.transform.position = stand + new Vector3(0, 1.1f, -2.2f);
        camera.transform.LookAt(stand + new Vector3(0, 0.4f, 0));
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.93f, 0.9f, 0.84f);
        camera.targetTexture = texture;

        var figure = new GameObject("Preview Figure");
        figure.transform.position = stand;
        figure.AddComponent<DemoSpinner>();
        var arm = GameObject.CreatePrimitive(PrimitiveType.Cube);
        arm.transform.SetParent(figure.transform, worldPositionStays: false);
        arm.transform.localPosition = new Vector3(0.45f, 0.4f, 0);
        arm.transform.localScale = new Vector3(1.2f, 0.12f, 0.35f);
        // The copy is made before the paint is assigned, so both arms are given the same material
        // below. Turned a quarter about Y and shifted along z instead of x, it meets the first arm
        // at the figure's centre to form an L.
        var other = EngineObject.Instantiate(arm, figure.transform);
        other.transform.localPosition = new Vector3(0, 0.4f, 0.45f);
        other.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var paint = new Material(new Color(0.95f, 0.55f, 0.15f), "Boomerang");
        arm.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
        other.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
        return texture;
    }

    /// <summary>A wall of cubes sharing one mesh and one material, each with its own colour.</summary>
    static void BuildWall(Vector3 origin, int columns, int rows)
    {
        var material = new Material(Color.White, "Wall");
        var wall = new GameObject("Wall");
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
                cube.transform.SetParent(wall.transform);
                // The half unit lifts a cube's centre so that the bottom row stands on the ground.
                // With 10 columns from x = -4.5 the centres run to 4.5, which centres the wall;
                // the 0.95 scale leaves a thin gap between neighbours.
                cube.transform.position = origin + new Vector3(column, row + 0.5f, 0);
                cube.transform.localScale = new Vector3(0.95f);
                var renderer = cube.GetComponent<MeshRenderer>()!;
                renderer.sharedMaterial = material;
                // Each row starts three colours further on, so columns don't line up in one
                // colour: column 3 of row 0 and column 0 of row 1 both ask for colour 3. The 10 by
                // 6 wall asks for 0 to 24.
                renderer.color = DemoPalette.At(column + row * 3);
            }
    }

    static void BuildBall()
    {
        var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.name = "Glass Ball";
        ball.transform.position = new Vector3(-2.5f, 1.2f, 4);
        ball.transform.localScale = new Vector3(2.4f);
        ball.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.55f, 0.8f, 1f, 0.45f), "Glass");

        var pillar = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        // Same x as the ball but four units further back, so the camera sees the pillar through
        // the glass.
        pillar.transform.position = new Vector3(-2.5f, 0.5f, 8);
        pillar.transform.localScale = new Vector3(1, 0.5f, 1);
        pillar.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.85f, 0.82f, 0.75f), "Stone");

        var capsule = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        capsule.transform.position = new Vector3(0, 1, 3);
        capsule.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.95f, 0.6f, 0.2f), "Character");
    }

    static void BuildBurstingBlock(Vector3 position)
    {
        var block = GameObject.CreatePrimitive(PrimitiveType.Cube);
        block.name = "Block";
        block.transform.position = position;
        block.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.8f, 0.25f, 0.3f), "Block");
        var puff = new GameObject("Puff").AddComponent<ParticleSystem>();
        // The puff must stay silent until a burst sets it off, not play as the scene opens.
        puff.playOnAwake = false;
        puff.burstCount = 80;
        puff.startSpeed = 4;
        puff.lifetime = 1.2f;
        puff.startSize = 0.35f;
        puff.startColor = new Color(1f, 0.8f, 0.3f);
        // Zero alpha at the end lets the particles fade out instead of vanishing at once.
        puff.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        var burst = new GameObject("Burst").AddComponent<DemoBurst>();
        burst.block = block;
        burst.puff = puff;
    }
}
