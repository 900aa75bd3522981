/*
 * Builds small pictures from signed-distance functions. The static factories return closures that
 * give a point's distance to an edge; Shape queues them with their colours, and ToSprite hands the
 * parameterless Paint to the sprite. That Paint runs each queued shape through Blend into four
 * float channels, then packs them into RGBA bytes. It reads the list when it runs, so a shape
 * queued after ToSprite but before the painting still shows.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// A small soft-edged painter for the HUD's pictures: shapes are laid one over another with an outline, and the
/// result becomes a sprite. Every picture is made once and kept. The shapes are painted when the sprite's pixels are
/// first needed, in the order they were laid.
/// </summary>
public sealed class HudCanvasArt
{
    readonly int size;
    readonly List<(Func<Vector2, float> Distance, Color Fill, float Outline, Color OutlineColor)> shapes = new();
    /// <summary>
    /// Working channels of size * size floats, with colour not multiplied by alpha. They are filled
    /// only while the pixels are being painted and are emptied again afterwards.
    /// </summary>
    float[] r = [], g = [], b = [], a = [];

    public HudCanvasArt(int size) => this.size = size;

    /// <summary>Lays a shape given by its signed distance (negative inside, in pixels) with an optional outline.</summary>
    public HudCanvasArt Shape(Func<Vector2, float> distance, Color fill, float outline = 0, Color? outlineColor = null)
    {
        shapes.Add((distance, fill, outline, outlineColor ?? new Color(0.18f, 0.1f, 0.05f)));
        return this;
    }

    void Paint(Func<Vector2, float> distance, Color fill, float outline, Color oc)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                if (outline > 0)
                {
                    // Coverage fades over one pixel centred on the edge: d = 0 gives 0.5 and d =
                    // 0.5 gives 0. The outline is the same shape grown by its width, so an outline
                    // of 5 ends at d = 5.5. It also lies under the fill and shows through a
                    // translucent one.
                    float ao = Math.Clamp(0.5f - (d - outline), 0, 1);
                    if (ao > 0) Blend(x, y, oc, ao);
                }
                float af = Math.Clamp(0.5f - d, 0, 1);
                if (af > 0) Blend(x, y, fill, af);
            }
    }

    /// <summary>
    /// Source-over blending: dividing by the combined alpha brings the colour back to full
    /// strength, and the zero test keeps that division defined. Half coverage of an opaque colour
    /// over an opaque pixel gives an even mix with alpha 1.
    /// </summary>
    void Blend(int x, int y, Color c, float coverage)
    {
        int i = y * size + x;
        float sa = c.A * coverage;
        float da = a[i];
        float oa = sa + da * (1 - sa);
        if (oa <= 0) return;
        r[i] = (c.R * sa + r[i] * da * (1 - sa)) / oa;
        g[i] = (c.G * sa + g[i] * da * (1 - sa)) / oa;
        b[i] = (c.B * sa + b[i] * da * (1 - sa)) / oa;
        a[i] = oa;
    }

    public Sprite ToSprite(string name) => new(name, size, size, Paint);

    byte[] Paint()
    {
        r = new float[size * size];
        g = new float[size * size];
        b = new float[size * size];
        a = new float[size * size];
        foreach (var (distance, fill, outline, outlineColor) in shapes) Paint(distance, fill, outline, outlineColor);
        var px = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            px[i * 4] = (byte)(Math.Clamp(r[i], 0, 1) * 255);
            px[i * 4 + 1] = (byte)(Math.Clamp(g[i], 0, 1) * 255);
            px[i * 4 + 2] = (byte)(Math.Clamp(b[i], 0, 1) * 255);
            px[i * 4 + 3] = (byte)(Math.Clamp(a[i], 0, 1) * 255);
        }
        r = g = b = a = [];
        return px;
    }

    public static Func<Vector2, float> Circle(float cx, float cy, float radius) => p => Vector2.Distance(p, new Vector2(cx, cy)) - radius;

    public static Func<Vector2, float> Box(float cx, float cy, float hw, float hh, float round = 0)
        => p =>
        {
            // The rounding is taken off the half sizes and given back at the end, so hw and hh
            // stay the outer measures. With hw 10, hh 5 and round 2, a point 13 to the right gives
            // q = (5, -3) and a distance of 5 - 2 = 3.
            var q = new Vector2(MathF.Abs(p.X - cx) - hw + round, MathF.Abs(p.Y - cy) - hh + round);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
        };

    /// <summary>A box turned by an angle (degrees) about its centre.</summary>
    public static Func<Vector2, float> TurnedBox(float cx, float cy, float hw, float hh, float degrees, float round = 0)
    {
        var box = Box(0, 0, hw, hh, round);
        float s = MathF.Sin(-degrees * MathF.PI / 180), c = MathF.Cos(-degrees * MathF.PI / 180);
        return p =>
        {
            float x = p.X - cx, y = p.Y - cy;
            // The point is turned back by the angle instead of turning the box, so the upright
            // box's formula still serves.
            return box(new Vector2(x * c - y * s, x * s + y * c));
        };
    }

    public static Func<Vector2, float> Triangle(Vector2 p0, Vector2 p1, Vector2 p2)
        => p =>
        {
            // distance to a triangle: the nearest edge, negative inside
            float d = MathF.Min(Segment(p, p0, p1), MathF.Min(Segment(p, p1, p2), Segment(p, p2, p0)));
            // Being on the same side of all three edges means inside, so the corners may come in
            // either winding.
            bool inside = Side(p, p0, p1) >= 0 == Side(p, p1, p2) >= 0 && Side(p, p1, p2) >= 0 == Side(p, p2, p0) >= 0;
            return inside ? -d : d;
        };

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point between the ends; a and b must differ, as their
        // squared distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// The nearest part wins, so overlapping parts get one outline around the joint silhouette.
    /// </summary>
    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts)
        => p =>
        {
            float d = float.MaxValue;
            foreach (var f in parts) d = MathF.Min(d, f(p));
            return d;
        };
}
