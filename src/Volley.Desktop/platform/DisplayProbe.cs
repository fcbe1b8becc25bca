/*
 * Checks on Linux and FreeBSD, before any window exists, that an X display opens and gives an
 * OpenGL 3.3 core context. Check goes from the cheapest test to the dearest: environment
 * variables, then the X connection, then HasGl33, which creates a context and has RendererName
 * make it current to read the renderer's name. Each stage releases what it acquired in a finally
 * block or right after use, so the probe's display connection is closed by the time Check returns.
 * IsSoftware then classifies the name found.
 */
using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// Asks the desktop for a display and an OpenGL 3.3 context before the window library tries:
/// on X11 it would crash the process instead of failing. Returns null when all is well, else
/// the one line to tell the user; on the way it reads the name of the OpenGL renderer.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Renderers that draw on the processor, where multisampling costs more than it gives.</summary>
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader"];

    public static string? Check() => Check(out _);

    /// <summary>
    /// Matches by substring and ignores case, so a longer name such as "llvmpipe (LLVM, 256 bits)"
    /// still counts. An unknown renderer (null) counts as hardware.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The renderer can be null even when the result is null, on other systems or when the name
    /// could not be read, so callers must not take a missing name for a failure.
    /// </summary>
    public static string? Check(out string? renderer)
    {
        renderer = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "no display: DISPLAY and WAYLAND_DISPLAY are not set (run it on a desktop, or under xvfb-run)";
        // The bundled window library speaks X11 only; on Wayland it needs XWayland's DISPLAY.
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set and the game needs X11 (XWayland on a Wayland desktop)";

        IntPtr x = IntPtr.Zero;
        try
        {
            // A null name makes Xlib use DISPLAY, the variable checked above. Native libraries are
            // bound at the first call, so a missing libX11 surfaces here as an exception.
            x = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X11 library (libX11.so.6) is not installed";
        }
        if (x == IntPtr.Zero) return $"no display: cannot open the X display '{display}'";
        try
        {
            return HasGl33(x, out renderer) ? null : "no OpenGL 3.3: the display offers no OpenGL 3.3 context (install Mesa: libgl1-mesa-dri, libglx-mesa0)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no OpenGL 3.3: the OpenGL library (libGL.so.1) is not installed";
        }
        finally
        {
            // Runs on success, refusal and exception alike, after HasGl33 has destroyed its
            // context, which belongs to this connection.
            XCloseDisplay(x);
        }
    }

    static bool HasGl33(IntPtr x, out string? renderer)
    {
        const int GLX_X_RENDERABLE = 0x8012, GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011, GLX_DOUBLEBUFFER = 5;
        const int GLX_WINDOW_BIT = 1, GLX_RGBA_BIT = 1;
        renderer = null;
        const int MAJOR = 0x2091, MINOR = 0x2092, PROFILE = 0x9126, CORE = 1;
        // A failed context creation raises an X error; the default handler would end the process.
        var previous = XSetErrorHandler(&OnXError);
        try
        {
            const int GLX_PBUFFER_BIT = 4;
            // Name and value pairs ended by a 0. The pbuffer bit is asked for along with the
            // window bit (1 | 4 = 5) because RendererName draws to a pbuffer made from the same
            // config.
            int* attribs = stackalloc int[] { GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT | GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DOUBLEBUFFER, 1, 0 };
            int n = 0;
            IntPtr* configs = glXChooseFBConfig(x, XDefaultScreen(x), attribs, &n);
            if (configs == null || n == 0) return false;
            try
            {
                // The function is an extension, so it is looked up at run time instead of
                // imported; a null pointer counts as no OpenGL 3.3.
                var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
                if (create == null) return false;
                int* version = stackalloc int[] { MAJOR, 3, MINOR, 3, PROFILE, CORE, 0 };
                IntPtr context = create(x, configs[0], IntPtr.Zero, 1, version);
                // X errors arrive asynchronously. Waiting for the server here delivers a refusal
                // while OnXError is still installed.
                XSync(x, 0);
                if (context == IntPtr.Zero) return false;
                // A null name does not change the answer: the context exists, so 3.3 is available.
                renderer = RendererName(x, configs[0], context);
                glXDestroyContext(x, context);
                return true;
            }
            finally
            {
                XFree((IntPtr)configs);
            }
        }
        finally
        {
            // The handler is shared by the whole process, so the earlier one must come back on
            // every path.
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Makes the context current on a 1×1 off-screen surface just long enough to ask its name.</summary>
    static string? RendererName(IntPtr x, IntPtr config, IntPtr context)
    {
        const int GLX_PBUFFER_WIDTH = 0x8041, GLX_PBUFFER_HEIGHT = 0x8040, GL_RENDERER = 0x1F01;
        int* size = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        IntPtr surface = glXCreatePbuffer(x, config, size);
        XSync(x, 0);
        if (surface == IntPtr.Zero) return null;
        try
        {
            if (glXMakeContextCurrent(x, surface, surface, context) == 0) return null;
            // Copies the driver's string into managed memory while the context is still current; a
            // null pointer gives null.
            var name = Marshal.PtrToStringUTF8(glGetString(GL_RENDERER));
            // Releases the context first, since GLX puts off destroying one that is still current.
            glXMakeContextCurrent(x, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return name;
        }
        finally
        {
            glXDestroyPbuffer(x, surface);
        }
    }

    /// <summary>
    /// Xlib ignores the returned value; returning at all is what keeps the process alive. Callers
    /// detect the failure from a zero handle instead.
    /// </summary>
    [UnmanagedCallersOnly]
    static int OnXError(IntPtr display, IntPtr errorEvent) => 0;

    static IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        // One byte longer than the name, for the terminating zero C expects: 26 characters take 27
        // bytes.
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        fixed (byte* p = z) return glXGetProcAddressARB(p);
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, int discard);
    [DllImport("libX11.so.6")] static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport("libGL.so.1")] static extern IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attribs, int* count);
    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")] static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libGL.so.1")] static extern void glXDestroyContext(IntPtr display, IntPtr context);
    [DllImport("libGL.so.1")] static extern IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attribs);
    [DllImport("libGL.so.1")] static extern void glXDestroyPbuffer(IntPtr display, IntPtr surface);
    [DllImport("libGL.so.1")] static extern int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [DllImport("libGL.so.1")] static extern IntPtr glGetString(int name);
}
