using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// The OpenGL calls the drawing library does not offer: clears that take the stencil with the
/// depth, waiting for the renderer to finish, and textures of one channel read as alpha.
/// </summary>
public static unsafe class NativeGl
{
    const uint GL_DEPTH_BUFFER_BIT = 0x100, GL_STENCIL_BUFFER_BIT = 0x400, GL_COLOR_BUFFER_BIT = 0x4000;
    const uint GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE_SWIZZLE_R = 0x8E42, GL_TEXTURE_SWIZZLE_A = 0x8E45;
    const int GL_ONE = 1, GL_RED = 0x1903;
    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<void> glFinish;
    static delegate* unmanaged<void> glFlush;
    static delegate* unmanaged<uint, uint, int, void> glTexParameteri;

    /// <summary>Finds glClear in the system's OpenGL library; false when it cannot.</summary>
    public static bool Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return false;
        if (!NativeLibrary.TryGetExport(handle, "glClear", out var p)) return false;
        glClear = (delegate* unmanaged<uint, void>)p;
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var f)) glFinish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var fl)) glFlush = (delegate* unmanaged<void>)fl;
        if (NativeLibrary.TryGetExport(handle, "glTexParameteri", out var t)) glTexParameteri = (delegate* unmanaged<uint, uint, int, void>)t;
        return true;
    }

    /// <summary>Whether <see cref="ReadAsAlpha"/> can work.</summary>
    public static bool canReadAsAlpha => glTexParameteri != null;

    /// <summary>Makes a one-channel texture read as white with that channel as its alpha.</summary>
    public static void ReadAsAlpha(uint texture)
    {
        Raylib_cs.Rlgl.EnableTexture(texture);
        for (uint channel = GL_TEXTURE_SWIZZLE_R; channel < GL_TEXTURE_SWIZZLE_A; channel++) glTexParameteri(GL_TEXTURE_2D, channel, GL_ONE);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>
    /// Waits until what was drawn so far is finished. After the render-texture passes this costs
    /// only their small images; without it, a software renderer finishes the whole screen the
    /// moment the interface samples a render texture, and the frame waits twice.
    /// </summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glFinish != null) glFinish();
    }

    /// <summary>Hands what was drawn so far to the renderer without waiting for it.</summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }

    // The stencil is cleared with the depth although nothing uses it: they share one buffer, and
    // clearing the depth alone makes a software renderer keep the stencil bits pixel by pixel.

    /// <summary>Clears depth (and stencil), so the next camera draws over the picture without wiping it.</summary>
    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glClear != null) glClear(GL_DEPTH_BUFFER_BIT | GL_STENCIL_BUFFER_BIT);
    }

    /// <summary>Clears colour, depth and stencil to the clear colour already set.</summary>
    public static void ClearAll()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glClear != null) glClear(GL_COLOR_BUFFER_BIT | GL_DEPTH_BUFFER_BIT | GL_STENCIL_BUFFER_BIT);
        else Raylib_cs.Rlgl.ClearScreenBuffers();
    }
}
