using System.Numerics;

namespace Engine.Desktop;

/// <summary>Collects the live particles of every particle system as camera-facing squares for one instanced, unlit draw.</summary>
public sealed class ParticleRenderer
{
    readonly Engine.Mesh _quad = BuildQuad();
    readonly List<InstanceData> _instances = new(512);

    public Engine.Mesh quad => _quad;

    /// <summary>Every particle is a soft round blob: solid in the middle, fading to nothing at its rim.</summary>
    public Engine.Texture2D picture { get; } = BuildPicture();

    /// <summary>The particles as instances facing a camera turned by <paramref name="cameraRotation"/>.</summary>
    public List<InstanceData> Collect(Quaternion cameraRotation)
    {
        _instances.Clear();
        var simulation = Runtime.Current.FindSystem<ParticleSimulation>();
        if (simulation is null)
            return _instances;
        var turn = Matrix4x4.CreateFromQuaternion(cameraRotation);
        var systems = simulation.systems;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            int count = system.particleCount;
            for (int i = 0; i < count; i++)
            {
                var p = system.GetParticle(i);
                if (p.size <= 0 || p.color.a <= 0)
                    continue;
                var model = Matrix4x4.CreateScale(p.size) * turn * Matrix4x4.CreateTranslation(p.position);
                _instances.Add(new InstanceData(model, p.color));
            }
        }
        return _instances;
    }

    static Engine.Texture2D BuildPicture()
    {
        const int size = 64;
        var centre = new Vector2(size / 2f);
        return new TexturePainter(size, size)
            .Clear(Engine.Color.Clear)
            .Circle(centre, size / 2f - 1, Brush.Radial(centre, size / 2f, Engine.Color.White, Engine.Color.White.WithAlpha(0f)))
            .Circle(centre, size / 4f, Engine.Color.White)
            .ToTexture("Particle");
    }

    /// <summary>A unit square facing −Z, towards a camera that looks along +Z.</summary>
    static Engine.Mesh BuildQuad()
    {
        var builder = new MeshBuilder();
        builder.AddFace(Vector3.Zero, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0, 0));
        return builder.ToMesh("Particle");
    }
}
