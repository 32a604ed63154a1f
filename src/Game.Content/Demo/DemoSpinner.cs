using System.Numerics;
using Engine;

namespace Content;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 90f;   // authored

    protected override void OnUpdate() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0), Space.World);
}
