using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>Builders for targets and for the tagged volumes that touch them. One frame of 0.02 s is one physics step.</summary>
static class TargetScene
{
    public const float Step = 0.02f;

    public static readonly AudioClip Pop = Signal.Tone(Waveform.Sine, 880, 1f).ToClip("pop");

    static readonly Vector3 Away = new(0, -100, 0);

    public static T Trigger<T>(GameObject go, Vector3 size) where T : Collider, new()
    {
        var collider = go.AddComponent<T>();
        collider.isTrigger = true;
        if (collider is BoxCollider box)
            box.size = size;
        return collider;
    }

    public static ImageCube Cube(Vector3 at, string name = "Cube")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        Trigger<BoxCollider>(go, Vector3.One);
        go.AddComponent<AudioSource>().clip = Pop;
        return go.AddComponent<ImageCube>();
    }

    /// <summary>A solid box with the tag, parked far away until <see cref="Touch"/> moves it.</summary>
    public static GameObject Probe(string tag, float size = 0.5f)
    {
        var go = new GameObject($"Probe {tag}") { tag = tag };
        go.transform.position = Away;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return go;
    }

    /// <summary>Moves the probe onto the point for one physics step, then away again.</summary>
    public static void Touch(this Engine.Testing.TestRuntime rt, GameObject probe, Vector3 at)
    {
        probe.transform.position = at;
        rt.Step(1, Step);
        probe.transform.position = Away;
        rt.Step(1, Step);
    }

    /// <summary>How many sounds of the clip are playing.</summary>
    public static int Playing(AudioClip clip) =>
        Runtime.Current.GetSystem<AudioSystem>().voices.Count(v => v.isPlaying && ReferenceEquals(v.clip, clip));
}
