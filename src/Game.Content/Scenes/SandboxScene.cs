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
    public override string summary => "the boomerang on its own: drag down and release to throw at cubes, a barrel, enemies and a picture";

    static readonly Vector2 PictureCorner = new(-1.25f, 10.2f);

    public override void Build()
    {
        Stage.Build();
        var templates = new TargetTemplates();
        var player = PlayerRig.Build(Vector3.Zero, TargetTemplates.wood);
        AimingControls.Build(player);
        BuildLevel(templates);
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
            LevelLayout.Place(templates.Cube(Color.FromHex(hex), name), level, at);

        LevelLayout.Place(templates.Barrel(), level, new Vector3(3.0f, 0.5f, 7.0f));
        LevelLayout.Place(templates.Enemy(), level, new Vector3(4.2f, 0, 9.5f), facingPlayer: true);   // within the barrel's reach
        LevelLayout.Place(templates.Enemy(), level, new Vector3(0.4f, 0, 13.3f), facingPlayer: true);  // only the longest laps reach it
        LevelLayout.Place(templates.SidestepEnemy(), level, new Vector3(-3.0f, 0, 9.6f), facingPlayer: true);
        LevelLayout.Place(templates.Block(), level, new Vector3(-2.6f, 0.5f, 6.0f));
        LevelLayout.Picture(templates, level, PixelArt.Heart(), PictureCorner);
    }
}
