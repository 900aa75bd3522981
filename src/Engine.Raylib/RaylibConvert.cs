using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A 0..1 channel as a byte, rounded half up and clamped.</summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Mixes the colour toward its own grey by the amount (0 keeps it).</summary>
    public static Color Greyed(this Color c, float amount)
    {
        if (amount <= 0) return c;
        float l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return Color.Lerp(c, new Color(l, l, l, c.A), amount);
    }

    public static Vector2 Rotate(Vector2 p, Vector2 pivot, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        var d = p - pivot;
        return pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}
