using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// The targets of a level as templates, as the editor would author them: every one reacts through a trigger,
/// and cubes and barrels carry their sound on an audio source.
/// </summary>
public sealed class TargetTemplates
{
    public const float CubeSize = 0.9f;

    /// <summary>The half-width of a barrel and of an enemy, and an enemy's height.</summary>
    public const float BarrelRadius = 0.4f, EnemyRadius = 0.38f, EnemyHeight = 1.8f;

    static readonly Material s_wood = new(Color.FromHex("#FF9F1C"), "Wood");
    readonly Material _table = new(Color.FromHex("#9C7A54"), "Table");
    GameObject? _pictureCube;

    /// <summary>The boomerang's wood, in the player's hand and in a catching enemy's.</summary>
    public static Material wood => s_wood;

    /// <summary>The top a pixel picture stands on.</summary>
    public Material table => _table;

    /// <summary>A counted cube of edge <see cref="CubeSize"/>, its centre at the object's position.</summary>
    public GameObject Cube(Color color, string materialName)
    {
        var cube = Shapes.Add("Cube", PrimitiveType.Cube, new Material(color, materialName));
        cube.transform.localScale = new Vector3(CubeSize);
        AddCubeParts(cube);
        return cube;
    }

    /// <summary>The picture builder's pixel: a counted cube its builder tints and shrinks to a quarter; one for every picture.</summary>
    public GameObject pictureCube => _pictureCube ??= PictureCube();

    GameObject PictureCube()
    {
        var cube = Shapes.Add("Pixel", PrimitiveType.Cube, new Material(Color.White, "Pixel"));
        cube.transform.localScale = new Vector3(CubeSize);
        AddCubeParts(cube);
        return cube;
    }

    void AddCubeParts(GameObject cube)
    {
        cube.AddComponent<BoxCollider>().isTrigger = true;
        cube.AddComponent<AudioSource>().clip = GameplaySounds.pop;
        cube.AddComponent<ImageCube>();
    }

    /// <summary>An enemy standing on its object's position, facing its +Z.</summary>
    public GameObject Enemy() => BuildEnemy<Enemy>("Enemy", Color.FromHex("#D2473B"));

    /// <summary>A sidestepping enemy with its jump volume 1.5 in front of it, across the boomerang's way.</summary>
    public GameObject SidestepEnemy()
    {
        var root = BuildEnemy<Enemy_sidestep>("Sidestepping enemy", Color.FromHex("#8E4FC2"));
        var volume = root.CreateChild("Jump volume");
        volume.transform.localPosition = new Vector3(0, 0.9f, 1.5f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.6f, 1.8f, 1.0f);
        volume.AddComponent<EnemyJumpCollider>()._enemyCollider = root.GetComponent<CapsuleCollider>()!;
        root.GetComponent<Enemy_sidestep>()!._jumpCollider = box;
        return root;
    }

    GameObject BuildEnemy<T>(string name, Color shirt) where T : Enemy, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Animator>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = EnemyRadius;
        capsule.height = EnemyHeight;
        capsule.center = new Vector3(0, EnemyHeight / 2, 0);
        var figure = Figure.Build(root, shirt, Color.FromHex("#F1C27D"), Color.FromHex("#3B3B58"));
        PlayerRig.Idle(root, figure, phase: name.Length * 1.7f);
        var pose = root.AddComponent<EnemyPose>();
        pose.figure = figure.root;
        pose.catchingShoulder = figure.rightShoulder;
        root.AddComponent<T>()._boomerang = Shapes.HeldBoomerang(figure.rightHand, s_wood);
        return root;
    }

    /// <summary>
    /// A barrel standing on its object's position; its cube blast is a sphere of radius 2.6 and its enemy blast a
    /// box 6 × 3 × 6, both on unscaled children with the tags the targets know.
    /// </summary>
    public GameObject Barrel()
    {
        var barrel = Shapes.Add("Barrel", PrimitiveType.Cylinder, new Material(Color.FromHex("#C0392B"), "Barrel"));
        var scale = new Vector3(2 * BarrelRadius, 0.5f, 2 * BarrelRadius);
        barrel.transform.localScale = scale;
        barrel.AddComponent<CapsuleCollider>().isTrigger = true;
        barrel.AddComponent<AudioSource>().clip = GameplaySounds.bang;

        var unscale = Vector3.One / scale;
        var cubeBlast = Child(barrel, "Blast", ExplosionBarrel.CubeBlastTag, unscale);
        var sphere = cubeBlast.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        var enemyBlast = Child(barrel, "Enemy blast", ExplosionBarrel.EnemyBlastTag, unscale);
        var box = enemyBlast.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6, 3, 6);

        var fx = Child(barrel, "Explosion effect", GameObject.DefaultTag, unscale).AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        // Solid sparks that shrink away rather than fade, so they stay bright over the grass.
        fx.burstCount = 90;
        fx.lifetime = 0.65f;
        fx.startSpeed = 5f;
        fx.speedSpread = 2.5f;
        fx.startSize = 0.5f;
        fx.endSize = 0f;
        fx.startColor = Color.FromHex("#FFE066");
        fx.endColor = Color.FromHex("#E8432E");
        fx.gravityModifier = 0.5f;

        var component = barrel.AddComponent<ExplosionBarrel>();
        component._explosion = sphere;
        component._explosionForEnemies = box;
        component._explosionRadius = 2.6f;
        component._explosionFX = fx;
        return barrel;
    }

    static GameObject Child(GameObject parent, string name, string tag, Vector3 scale)
    {
        var child = parent.CreateChild(name);
        child.tag = tag;
        child.transform.localScale = scale;
        return child;
    }

    /// <summary>A block of edge 1 that bursts into 125 pieces of its own material.</summary>
    public GameObject Block()
    {
        var block = Shapes.Add("Block", PrimitiveType.Cube, new Material(Color.FromHex("#E0A458"), "Sandstone"));
        block.AddComponent<BoxCollider>().isTrigger = true;
        // Enough to burst the block apart, not to strew its pieces over the field.
        var burst = block.AddComponent<Explosion>();
        burst.explosionForce = 18f;
        burst.explosionRadius = 2.5f;
        burst.explosionUpward = 0.6f;
        return block;
    }
}
