using System.Runtime.InteropServices;

namespace Volley.Tests.Desktop;

/// <summary>What an X display shows right now, read from the server as any screen grabber reads it.</summary>
public static class ScreenGrab
{
    /// <summary>The screen's pixels as 0xRRGGBB, row by row; null when the display cannot be opened.</summary>
    public static int[]? Pixels(string display, out int width, out int height)
    {
        width = height = 0;
        var d = XOpenDisplay(display);
        if (d == 0) return null;
        try
        {
            int screen = XDefaultScreen(d);
            width = XDisplayWidth(d, screen);
            height = XDisplayHeight(d, screen);
            var image = XGetImage(d, XRootWindow(d, screen), 0, 0, (uint)width, (uint)height, ~0UL, Z_PIXMAP);
            if (image == 0) return null;
            try
            {
                var info = Marshal.PtrToStructure<XImageHead>(image);
                var pixels = new int[width * height];
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                        pixels[y * width + x] = Marshal.ReadInt32(info.data, y * info.bytesPerLine + x * 4) & 0xFFFFFF;
                return pixels;
            }
            finally { XDestroyImage(image); }
        }
        finally { XCloseDisplay(d); }
    }

    const int Z_PIXMAP = 2;

    // The leading fields of Xlib's XImage; a 24-bit screen keeps a pixel in 32 bits.
    [StructLayout(LayoutKind.Sequential)]
    struct XImageHead
    {
        public int width, height, xoffset, format;
        public nint data;
        public int byteOrder, bitmapUnit, bitmapBitOrder, bitmapPad, depth, bytesPerLine, bitsPerPixel;
    }

    const string X11 = "libX11.so.6";
    [DllImport(X11)] static extern nint XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern int XDefaultScreen(nint display);
    [DllImport(X11)] static extern int XDisplayWidth(nint display, int screen);
    [DllImport(X11)] static extern int XDisplayHeight(nint display, int screen);
    [DllImport(X11)] static extern nint XRootWindow(nint display, int screen);
    [DllImport(X11)] static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] static extern int XDestroyImage(nint image);
}
