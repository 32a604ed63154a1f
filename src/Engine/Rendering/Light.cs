using System.Numerics;

namespace Engine;

/// <summary>The scene's directional light (a sun): it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;

    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => RenderRegistry.Current.lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.lights.Remove(this);
}
