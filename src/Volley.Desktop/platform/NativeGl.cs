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

    /// <summary>Finds glClear in the system's OpenGL library; false when it cannot.</summary>
    public static bool Load()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return false;
        if (!NativeLibrary.TryGetExport(handle, "glClear", out var p)) return false;
        glClear = (delegate* unmanaged<uint, void>)p;
        return true;
    }

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (glClear != null) glClear(GL_DEPTH_BUFFER_BIT);
    }
}
