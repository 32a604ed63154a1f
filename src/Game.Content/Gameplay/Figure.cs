using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// A low-poly character built from primitives, about 1.8 tall, facing its object's +Z. The pivots (body at the
/// hips, shoulders, right hand) carry no scale, so what a hand holds keeps its own size; the meshes hang under them.
/// </summary>
public sealed class Figure
{
    public const float HandHeight = 0.76f;

    public readonly Transform root;
    public readonly Transform body;
    public readonly Transform rightShoulder;
    public readonly Transform leftShoulder;
    public readonly Transform rightHand;

    Figure(Transform root, Transform body, Transform rightShoulder, Transform leftShoulder, Transform rightHand)
    {
        this.root = root;
        this.body = body;
        this.rightShoulder = rightShoulder;
        this.leftShoulder = leftShoulder;
        this.rightHand = rightHand;
    }

    public static Figure Build(GameObject parent, Color shirt, Color skin, Color trousers)
    {
        var root = parent.CreateChild("Figure").transform;
        var trouserMaterial = new Material(trousers, "Trousers");
        var shirtMaterial = new Material(shirt, "Shirt");
        var skinMaterial = new Material(skin, "Skin");

        Part(root, "Left leg", PrimitiveType.Capsule, new Vector3(-0.13f, 0.42f, 0), new Vector3(0.22f, 0.42f, 0.22f), trouserMaterial);
        Part(root, "Right leg", PrimitiveType.Capsule, new Vector3(0.13f, 0.42f, 0), new Vector3(0.22f, 0.42f, 0.22f), trouserMaterial);

        var body = Pivot(root, "Body", new Vector3(0, 0.85f, 0));
        Part(body, "Torso", PrimitiveType.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.62f, 0.3f), shirtMaterial);
        Part(body, "Head", PrimitiveType.Sphere, new Vector3(0, 0.83f, 0), new Vector3(0.38f), skinMaterial);

        var right = Arm(body, "Right", 0.34f, shirtMaterial, skinMaterial, out var rightHand);
        var left = Arm(body, "Left", -0.34f, shirtMaterial, skinMaterial, out _);
        return new Figure(root, body, right, left, rightHand);
    }

    static Transform Arm(Transform body, string side, float x, Material sleeve, Material skin, out Transform hand)
    {
        var shoulder = Pivot(body, $"{side} shoulder", new Vector3(x, 0.53f, 0));
        Part(shoulder, $"{side} arm", PrimitiveType.Capsule, new Vector3(0, -0.28f, 0), new Vector3(0.15f, 0.3f, 0.15f), sleeve);
        hand = Pivot(shoulder, $"{side} hand", new Vector3(0, -0.62f, 0));
        Part(hand, $"{side} palm", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.15f), skin);
        return shoulder;
    }

    static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var pivot = parent.gameObject.CreateChild(name).transform;
        pivot.localPosition = localPosition;
        return pivot;
    }

    static void Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = parent.gameObject.CreateChild(name);
        part.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(shape);
        part.AddComponent<MeshRenderer>().sharedMaterial = material;
        part.transform.localPosition = localPosition;
        part.transform.localScale = localScale;
    }
}
