namespace Engine;

/// <summary>Objects made of one built-in shape, drawn with a default white material.</summary>
public static class PrimitiveObjects
{
    static readonly Material s_defaultMaterial = new(Color.White, "Default");

    extension(GameObject)
    {
        /// <summary>A new object in the scene with a filter holding the shared mesh of the shape and a renderer.</summary>
        public static GameObject CreatePrimitive(PrimitiveType type)
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(type);
            go.AddComponent<MeshRenderer>().sharedMaterial = s_defaultMaterial;
            return go;
        }
    }
}
