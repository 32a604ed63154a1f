using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>Mesh-carrying objects for templates, where primitives cannot be created in the scene.</summary>
public static class Shapes
{
    /// <summary>A template (or template child, when <paramref name="parent"/> is given) showing a mesh.</summary>
    public static GameObject Add(string name, Mesh mesh, Material material, GameObject? parent = null)
    {
        var go = parent is null ? GameObject.CreateTemplate(name) : parent.CreateChild(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static GameObject Add(string name, PrimitiveType shape, Material material, GameObject? parent = null) =>
        Add(name, PrimitiveMeshes.Get(shape), material, parent);

    /// <summary>A held boomerang under a hand pivot, a wing tip in the palm and the other wing pointing ahead.</summary>
    public static GameObject HeldBoomerang(Transform hand, Material wood)
    {
        var boomerang = Add("Boomerang", BoomerangMesh.shared, wood, hand.gameObject);
        boomerang.transform.localPosition = new Vector3(0, 0, 0.38f);
        boomerang.transform.localEulerAngles = new Vector3(0, -90, 0);
        return boomerang;
    }
}
