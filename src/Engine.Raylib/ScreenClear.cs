using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Clears the window at the start of a frame. Raylib's clear leaves the stencil bits that share each depth value's
/// word, so software GL clears depth one word at a time, keeping those bits; cleared together, depth and stencil are
/// one plain fill. The colour is left alone when the frame paints every pixel anyway. Without GL's own entry point
/// the frame is cleared raylib's way.
/// </summary>
sealed unsafe class ScreenClear
{
    const uint COLOR_BUFFER = 0x4000;
    const uint DEPTH_BUFFER = 0x100;
    const uint STENCIL_BUFFER = 0x400;

    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    readonly delegate* unmanaged<uint, void> glClear;

    public ScreenClear()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var entry))
            {
                glClear = (delegate* unmanaged<uint, void>)entry;
                return;
            }
    }

    /// <summary>Clears depth and stencil, and the colour to <paramref name="colour"/> unless it is null.</summary>
    public void Clear(Color? colour)
    {
        if (glClear == null)
        {
            Raylib.ClearBackground((colour ?? Color.Black).ToRaylib());
            return;
        }
        uint buffers = DEPTH_BUFFER | STENCIL_BUFFER;
        if (colour is Color c)
        {
            var rc = c.ToRaylib();
            Rlgl.ClearColor(rc.R, rc.G, rc.B, rc.A);
            buffers |= COLOR_BUFFER;
        }
        glClear(buffers);
    }
}
