using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// The one OpenGL call the drawing library does not offer: clearing only the depth buffer,
/// so the UI camera draws over the world without wiping it.
/// </summary>
public static unsafe class NativeGl
{
    const uint GL_DEPTH_BUFFER_BIT = 0x100;
    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<void> glFinish;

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
        return true;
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

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glClear != null) glClear(GL_DEPTH_BUFFER_BIT);
    }
}
