using System.Numerics;

namespace Engine;

/// <summary>The scene's directional light (a sun): it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Whether pieces cast shadows from this light onto the ground and onto each other.</summary>
    public LightShadows shadows = LightShadows.Soft;

    /// <summary>How much of this light a shadow takes away: 0 none, 1 all of it (ambient light still reaches in).</summary>
    public float shadowStrength = 0.7f;

    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => RenderRegistry.Current.lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.lights.Remove(this);
}
