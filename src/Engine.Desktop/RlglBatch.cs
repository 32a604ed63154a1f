using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The raylib calls that feed the current draw batch, made without the runtime's transition into native code: they
/// only write into the batch (or draw it when full) and never call back, and the UI makes thousands a frame.
/// </summary>
static partial class RlglBatch
{
    const string Library = "raylib";

    [LibraryImport(Library, EntryPoint = "rlVertex2f"), SuppressGCTransition]
    public static partial void Vertex(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f"), SuppressGCTransition]
    public static partial void TexCoord(float u, float v);

    [LibraryImport(Library, EntryPoint = "rlColor4ub"), SuppressGCTransition]
    public static partial void Color(byte r, byte g, byte b, byte a);

    /// <summary>Quads from here to <see cref="End"/>.</summary>
    public static void BeginQuads() => Begin((int)Raylib_cs.DrawMode.Quads);

    [LibraryImport(Library, EntryPoint = "rlBegin"), SuppressGCTransition]
    private static partial void Begin(int mode);

    [LibraryImport(Library, EntryPoint = "rlEnd"), SuppressGCTransition]
    public static partial void End();

    [LibraryImport(Library, EntryPoint = "rlSetTexture"), SuppressGCTransition]
    public static partial void SetTexture(uint id);

    /// <summary>Draws the batch first if it has no room for that many more vertices.</summary>
    [LibraryImport(Library, EntryPoint = "rlCheckRenderBatchLimit"), SuppressGCTransition]
    [return: MarshalAs(UnmanagedType.I1)]
    public static partial bool MakeRoom(int vertices);
}
