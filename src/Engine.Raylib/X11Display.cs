/*
 * Finds a printable reason why a GL window cannot open on Linux by trying each step in turn: the
 * DISPLAY variable, a connection through libX11, then GLX and a framebuffer configuration through
 * libGL. The first step that fails supplies the message. Problem owns the connection, lends it to
 * GlProblem and closes it afterwards; no state is kept between calls.
 */
using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Asks the X server, before a window is made, whether it answers and offers GL with a double-buffered colour
/// visual: the window library aborts the process on either failure instead of reporting an error we can print.
/// </summary>
static unsafe partial class X11Display
{
    const int GLX_DOUBLEBUFFER = 5;
    const int GLX_RED_SIZE = 8;
    const int GLX_GREEN_SIZE = 9;
    const int GLX_BLUE_SIZE = 10;
    const int GLX_DEPTH_SIZE = 12;
    const int GLX_DRAWABLE_TYPE = 0x8010;
    const int GLX_RENDER_TYPE = 0x8011;
    const int GLX_WINDOW_BIT = 1;
    const int GLX_RGBA_BIT = 1;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    /// <summary>Null when a display answers with GL, else why not.</summary>
    public static string? Problem()
    {
        // Other systems return before any native call, so neither library has to exist there.
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        IntPtr display;
        try
        {
            // A null name makes Xlib read DISPLAY itself; the copy in name only serves the
            // messages. The library is loaded on this first call, so its absence surfaces here as
            // an exception.
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed (" + e.Message + ")";
        }
        if (display == IntPtr.Zero) return "the X display " + name + " does not answer";
        try
        {
            return GlProblem(display, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libGL is not installed (" + e.Message + ")";
        }
        finally
        {
            // Runs after success, a reported problem or an exception, so the connection does not
            // leak.
            XCloseDisplay(display);
        }
    }

    static string? GlProblem(IntPtr display, string name)
    {
        if (glXQueryExtension(display, out _, out _) == 0) return "the X display " + name + " offers no GL (its GLX extension is missing)";
        // Attribute and value pairs ended by a 0, without which GLX would read past the array. The
        // sizes are minimums: 8 bits per colour channel, 16 for depth.
        int* attributes = stackalloc int[]
        {
            GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DOUBLEBUFFER, 1,
            GLX_RED_SIZE, 8, GLX_GREEN_SIZE, 8, GLX_BLUE_SIZE, 8, GLX_DEPTH_SIZE, 16, 0,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out int count);
        // Xlib allocated the returned array, so XFree must release it; only count is needed
        // afterwards.
        if (configs != IntPtr.Zero) XFree(configs);
        return count > 0 ? null : "the X display " + name + " has no double-buffered colour visual for GL";
    }
}
