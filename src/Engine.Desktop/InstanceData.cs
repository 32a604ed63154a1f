using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>What one drawn copy of a mesh adds to a batch: its placement and its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>Local to world in System.Numerics layout, which is the column-major matrix the shader reads.</summary>
    public Matrix4x4 model;
    public Vector4 color;

    public InstanceData(Matrix4x4 model, Engine.Color color)
    {
        this.model = model;
        this.color = new Vector4(color.r, color.g, color.b, color.a);
    }

    public readonly bool SameAs(in InstanceData other) => model == other.model && color == other.color;
}
