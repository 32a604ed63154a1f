/*
 * Checks the geometry of the built-in shapes and the rules a Mesh enforces on its arrays. The
 * shape tests look at size, normals and winding, which have to agree for lighting and face culling
 * to work. The remaining ones cover the shared meshes that Get returns, the fresh ones from
 * Create, and how normals and the version number follow a recalculation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    public void Primitives_are_centred_with_their_usual_sizes(PrimitiveType type, float x, float y, float z)
    {
        var bounds = PrimitiveMeshes.Create(type).bounds;

        AssertNear(Vector3.Zero, bounds.center);
        AssertNear(new Vector3(x, y, z), bounds.size);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Plane)]
    public void Normals_are_unit_length_point_outwards_and_agree_with_the_winding(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var v = mesh.vertices;
        var n = mesh.normals;
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < v.Length; i++)
        {
            Assert.InRange(n[i].Length(), 0.999f, 1.001f);
            // These shapes are convex and centred on the origin, so an outward normal has a
            // positive dot product with its vertex position. A flat plane gives zero there, and a
            // vertex at the origin has no direction to compare.
            if (type != PrimitiveType.Plane && v[i] != Vector3.Zero)
                Assert.True(Vector3.Dot(n[i], v[i]) > 0, $"{type} vertex {i} at {v[i]} has inward normal {n[i]}");
        }
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The face normal depends on the order of the three corners, so its sign reveals the
            // winding.
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            if (face.LengthSquared() < 1e-10f)
                continue;   // the collapsed triangles at a pole
            // The sum is not divided by three, since only its direction is compared with the face.
            var average = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, average) > 0, $"{type} triangle {i / 3} is wound against its normals");
        }
    }

    [Fact]
    public void Shared_primitive_is_one_mesh_and_a_created_one_is_fresh()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Get(PrimitiveType.Cube));
        // A caller may change a created mesh freely; a change to the shared one would show
        // wherever that shape is used.
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Create(PrimitiveType.Cube));
    }

    [Fact]
    public void Recalculated_normals_of_a_built_box_match_its_faces_and_changes_count_as_versions()
    {
        var builder = new MeshBuilder();
        // The first vector is the centre and the second the full size: on x, 1 - 2/2 = 0 and 1 +
        // 2/2 = 2, which gives the bounds checked below.
        builder.AddBox(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        var mesh = builder.ToMesh();
        // ToArray takes a snapshot, so the recalculation can't overwrite the values it is compared
        // with.
        var authored = mesh.normals.ToArray();
        int version = mesh.version;

        mesh.RecalculateNormals();

        Assert.True(mesh.version > version);
        for (int i = 0; i < authored.Length; i++)
            AssertNear(authored[i], mesh.normals[i]);
        AssertNear(new Vector3(0, 0, 0), mesh.bounds.min);
        AssertNear(new Vector3(2, 4, 6), mesh.bounds.max);
    }

    [Fact]
    public void Mesh_refuses_indices_past_its_vertices_and_broken_triangles()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // With three vertices the highest valid index is 2. The other two refusals are an index
        // count that isn't a multiple of three, and one normal for three vertices.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.normals = [Vector3.UnitZ]);
        // A valid list is still accepted after the refusals. The vertices have to be set first,
        // because indices are checked against them.
        mesh.triangles = [0, 1, 2];
        Assert.Equal(3, mesh.triangles.Length);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
