using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// A vertex already placed in the world, with the surface of the part it belongs to, so parts of any colour can share
/// one draw.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Colour;
    /// <summary>Emission in rgb, the grayscale blend in a.</summary>
    public Vector4 Glow;
    /// <summary>1 for a surface shown in its own colour, 0 for a lit one.</summary>
    public float Unlit;

    public static readonly int Size = Marshal.SizeOf<BatchVertex>();
    public static readonly int NormalOffset = (int)Marshal.OffsetOf<BatchVertex>(nameof(Normal));
    public static readonly int ColourOffset = (int)Marshal.OffsetOf<BatchVertex>(nameof(Colour));
    public static readonly int GlowOffset = (int)Marshal.OffsetOf<BatchVertex>(nameof(Glow));
    public static readonly int UnlitOffset = (int)Marshal.OffsetOf<BatchVertex>(nameof(Unlit));
}
