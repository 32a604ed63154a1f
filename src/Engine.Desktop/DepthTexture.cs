using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A square depth texture of 16 bits a texel, half the memory of the 24- or 32-bit one raylib makes. The shadow test
/// allows a bias of some fifty 16-bit steps, so the extra precision changes no shadow. raylib chooses the format
/// itself, so the texture is made by raylib and its storage given again through the GL entry point raylib loaded
/// (exported by its shared library); where that entry cannot be found the texture keeps raylib's format.
/// </summary>
static unsafe class DepthTexture
{
    const uint Texture2D = 0x0DE1, DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;

    /// <summary>Where raylib keeps the GL function it loaded (set once its window made the GL context), 0 when not found.</summary>
    static readonly nint s_texImage2DSlot = FindSlot("glad_glTexImage2D");

    /// <summary>A new depth texture of this size, 0 when none could be made.</summary>
    public static uint Load(int size)
    {
        uint id = Rlgl.LoadTextureDepth(size, size, false);
        var texImage2D = s_texImage2DSlot != 0
            ? (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)*(nint*)s_texImage2DSlot
            : null;
        if (id != 0 && texImage2D != null)
        {
            Rlgl.EnableTexture(id);
            texImage2D(Texture2D, 0, (int)DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
            Rlgl.DisableTexture();
        }
        return id;
    }

    static nint FindSlot(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, name, out var slot) ? slot : 0;
}
