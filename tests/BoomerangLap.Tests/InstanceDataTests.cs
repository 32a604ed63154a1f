using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class InstanceDataTests
{
    /// <summary>The normal the shader draws with: scaled along the mesh's axes, then turned by the model (row-vector form).</summary>
    static Vector3 ShadedNormal(in InstanceData instance, Vector3 normal)
    {
        var scale = instance.normalScale;
        return Vector3.Normalize(Vector3.TransformNormal(normal * new Vector3(scale.X, scale.Y, scale.Z), instance.model));
    }

    static Vector3 ExactNormal(Matrix4x4 model, Vector3 normal)
    {
        Assert.True(Matrix4x4.Invert(model, out var inverse));
        return Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));
    }

    [Theory]
    [InlineData(false, 1f)]   // pieces on their own, turned and unevenly scaled, some mirrored
    [InlineData(true, 2.5f)]  // turned children of evenly scaled parents
    [InlineData(true, -1f)]   // turned children of unevenly scaled parents: their axes lean, so they need exact normals
    public void Scaled_normals_match_the_inverse_transpose_unless_the_instance_asks_for_exact_ones(bool child, float parentScale)
    {
        using var rt = TestRuntime.Create();
        var random = new Random(3);
        float Any(float low, float high) => low + random.NextSingle() * (high - low);
        for (int i = 0; i < 200; i++)
        {
            var piece = new GameObject("Piece").transform;
            piece.eulerAngles = new Vector3(Any(-180, 180), Any(-180, 180), Any(-180, 180));
            piece.localScale = new Vector3(Any(0.1f, 4f) * (i % 5 == 0 ? -1 : 1), Any(0.1f, 4f), Any(0.1f, 4f));
            if (child)
            {
                var parent = new GameObject("Parent").transform;
                parent.eulerAngles = new Vector3(0, Any(-180, 180), 0);
                parent.localScale = parentScale > 0 ? new Vector3(parentScale) : new Vector3(3f, 0.5f, 1.5f);
                piece.SetParent(parent, false);
            }
            var model = piece.localToWorldMatrix;
            var instance = new InstanceData(model, Color.White);

            bool leaning = parentScale < 0;
            Assert.Equal(leaning, instance.sheared);
            if (leaning)
                continue;
            foreach (var normal in new[] { Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 2, 3)) })
                Assert.True(Vector3.Dot(ShadedNormal(instance, normal), ExactNormal(model, normal)) > 0.99999f, $"piece {i}, normal {normal}");
        }
    }
}
