/*
 * Assembles a character as a tree of transforms and hands back the joints that other code moves.
 * Build is the only way in, since the constructor is private: it makes the materials, hangs legs
 * and shoes on the root, then adds the body pivot with the torso, head and arms beneath it. Pivot
 * makes the empty joints and Part the visible meshes, always as leaves of a joint. Turning a joint
 * therefore carries everything below it, while the instance itself only holds references and has
 * no behaviour of its own.
 */
using System.Numerics;
using Engine;

namespace Content.Gameplay;

/// <summary>
/// A low-poly character built from primitives, about 1.8 tall, facing its object's +Z: a rounded body, a head with
/// eyes, arms and legs with shoes. The pivots (body at the hips, head, shoulders, right hand) carry no scale, so
/// what a hand holds keeps its own size; the meshes hang under them. <see cref="IdleMotion"/> makes it breathe and
/// look around.
/// </summary>
public sealed class Figure
{
    /// <summary>
    /// Height of the hand pivots above the root in the built pose: hips 0.85 + shoulder 0.53 - arm
    /// 0.62 = 0.76. It is a separate constant, so changing any of those offsets means changing it
    /// too.
    /// </summary>
    public const float HandHeight = 0.76f;

    /// <summary>
    /// Shared by all figures, so recolouring either of these two materials at run time would show
    /// on every character.
    /// </summary>
    static readonly Material s_eyes = new(Color.FromHex("#1E1E2A"), "Eyes");
    static readonly Material s_shoes = new(Color.FromHex("#2A2A33"), "Shoes");

    public readonly Transform root;
    public readonly Transform body;
    public readonly Transform head;
    public readonly Transform rightShoulder;
    public readonly Transform leftShoulder;
    public readonly Transform rightHand;

    Figure(Transform root, Transform body, Transform head, Transform rightShoulder, Transform leftShoulder, Transform rightHand)
    {
        this.root = root;
        this.body = body;
        this.head = head;
        this.rightShoulder = rightShoulder;
        this.leftShoulder = leftShoulder;
        this.rightHand = rightHand;
    }

    public static Figure Build(GameObject parent, Color shirt, Color skin, Color trousers)
    {
        var root = parent.CreateChild("Figure").transform;
        // These three are made anew on each call, so one figure's colours can change without
        // touching another's.
        var trouserMaterial = new Material(trousers, "Trousers");
        var shirtMaterial = new Material(shirt, "Shirt");
        var skinMaterial = new Material(skin, "Skin");

        Part(root, "Left leg", PrimitiveType.Capsule, new Vector3(-0.13f, 0.42f, 0), new Vector3(0.22f, 0.42f, 0.22f), trouserMaterial);
        Part(root, "Right leg", PrimitiveType.Capsule, new Vector3(0.13f, 0.42f, 0), new Vector3(0.22f, 0.42f, 0.22f), trouserMaterial);
        Part(root, "Left shoe", PrimitiveType.Sphere, new Vector3(-0.13f, 0.05f, 0.06f), new Vector3(0.2f, 0.11f, 0.3f), s_shoes);
        Part(root, "Right shoe", PrimitiveType.Sphere, new Vector3(0.13f, 0.05f, 0.06f), new Vector3(0.2f, 0.11f, 0.3f), s_shoes);

        // Legs and shoes hang on the root instead, so they stay planted when the body leans or
        // turns.
        var body = Pivot(root, "Body", new Vector3(0, 0.85f, 0));
        Part(body, "Torso", PrimitiveType.Capsule, new Vector3(0, 0.3f, 0), new Vector3(0.54f, 0.34f, 0.34f), shirtMaterial);
        var head = Pivot(body, "Head", new Vector3(0, 0.83f, 0));
        Part(head, "Face", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.4f), skinMaterial);
        // Hair reuses the trouser material, so the trousers argument colours both.
        Part(head, "Hair", PrimitiveType.Sphere, new Vector3(0, 0.07f, -0.03f), new Vector3(0.42f, 0.3f, 0.4f), trouserMaterial);
        Part(head, "Left eye", PrimitiveType.Sphere, new Vector3(-0.08f, 0.02f, 0.175f), new Vector3(0.07f, 0.09f, 0.05f), s_eyes);
        Part(head, "Right eye", PrimitiveType.Sphere, new Vector3(0.08f, 0.02f, 0.175f), new Vector3(0.07f, 0.09f, 0.05f), s_eyes);

        var right = Arm(body, "Right", 0.34f, shirtMaterial, skinMaterial, out var rightHand);
        var left = Arm(body, "Left", -0.34f, shirtMaterial, skinMaterial, out _);
        return new Figure(root, body, head, right, left, rightHand);
    }

    /// <summary>
    /// The sign of x picks the side, +0.34 for right and -0.34 for left. The arm hangs down from
    /// the shoulder pivot, so rotating the returned transform swings sleeve, palm and anything held
    /// together.
    /// </summary>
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

    /// <summary>
    /// The scale goes on the leaf object only; a child placed under it would be stretched by it.
    /// </summary>
    static void Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = parent.gameObject.CreateChild(name);
        part.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(shape);
        part.AddComponent<MeshRenderer>().sharedMaterial = material;
        part.transform.localPosition = localPosition;
        part.transform.localScale = localScale;
    }
}
