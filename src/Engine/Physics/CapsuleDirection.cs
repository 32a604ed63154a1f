namespace Engine;

/// <summary>The local axis along which a capsule's length runs.</summary>
public enum CapsuleDirection
{
    XAxis = 0,
    YAxis = 1,
    ZAxis = 2,
}
