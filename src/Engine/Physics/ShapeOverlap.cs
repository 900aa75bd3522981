/*
 * Decides whether two physics fixtures overlap by placing their shapes in world space and choosing
 * a test by shape pair. Two circles compare centre distance with summed radii, a circle and a
 * polygon use containment or the nearest edge point, and two polygons look for a separating axis.
 * Any other shape kind yields false. World corners go into two per-thread arrays that later calls
 * overwrite, so they hold only for the current test.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// Exact overlap of two fixtures (circles and convex polygons) in their bodies' current places. The library's own
/// test builds distance proxies on the heap for every call; contacts run it for every candidate pair each step.
/// Polygons count their thin skin (the solver keeps resting bodies that far apart), so resting bodies touch.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Corners past this count are dropped when copied; Separated and CirclePolygon clamp to the
    /// same limit because Test passes them the raw vertex count.
    /// </summary>
    const int MAX_VERTICES = 16;

    /// <summary>
    /// Per thread, so concurrent tests don't overwrite each other's corners; allocated on first use
    /// because a thread-static initialiser runs on one thread only.
    /// </summary>
    [ThreadStatic] static AVector2[]? bufferA;
    [ThreadStatic] static AVector2[]? bufferB;

    public static bool Test(Fixture a, Fixture b)
    {
        if (a.Shape is CircleShape ca)
        {
            var centreA = ToWorld(a.Body, ca.Position);
            if (b.Shape is CircleShape cb)
            {
                float r = ca.Radius + cb.Radius;
                return DistanceSquared(centreA, ToWorld(b.Body, cb.Position)) <= r * r;
            }
            if (b.Shape is PolygonShape pb) return CirclePolygon(centreA, ca.Radius + pb.Radius, Corners(b.Body, pb, ref bufferB), pb.Vertices.Count);
            return false;
        }
        if (a.Shape is PolygonShape pa)
        {
            var va = Corners(a.Body, pa, ref bufferA);
            if (b.Shape is CircleShape cb) return CirclePolygon(ToWorld(b.Body, cb.Position), cb.Radius + pa.Radius, va, pa.Vertices.Count);
            if (b.Shape is PolygonShape pb)
            {
                // Needs its own buffer, since both polygons' corners are read together.
                var vb = Corners(b.Body, pb, ref bufferB);
                int na = pa.Vertices.Count, nb = pb.Vertices.Count;
                float skin = pa.Radius + pb.Radius;
                // Each call tries only its first polygon's normals, so both orders must find no
                // gap.
                return !Separated(va, na, vb, nb, skin) && !Separated(vb, nb, va, na, skin);
            }
        }
        return false;
    }

    static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    static float DistanceSquared(AVector2 a, AVector2 b) => Dot(a - b, a - b);

    static AVector2 ToWorld(Body body, AVector2 local)
    {
        float c = MathF.Cos(body.Rotation), s = MathF.Sin(body.Rotation);
        var p = body.Position;
        return new AVector2(p.X + c * local.X - s * local.Y, p.Y + s * local.X + c * local.Y);
    }

    static AVector2[] Corners(Body body, PolygonShape shape, ref AVector2[]? buffer)
    {
        buffer ??= new AVector2[MAX_VERTICES];
        var verts = shape.Vertices;
        int n = Math.Min(verts.Count, MAX_VERTICES);
        for (int i = 0; i < n; i++) buffer[i] = ToWorld(body, verts[i]);
        return buffer;
    }

    /// <summary>Whether an edge normal of the first polygon separates the two.</summary>
    static bool Separated(AVector2[] a, int na, AVector2[] b, int nb, float skin)
    {
        na = Math.Min(na, MAX_VERTICES);
        nb = Math.Min(nb, MAX_VERTICES);
        for (int i = 0; i < na; i++)
        {
            var e = a[(i + 1) % na] - a[i];
            float len = MathF.Sqrt(Dot(e, e));
            if (len < 1e-9f) continue;
            var normal = new AVector2(e.Y / len, -e.X / len);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            for (int k = 0; k < na; k++)
            {
                float d = Dot(normal, a[k]);
                minA = Math.Min(minA, d);
                maxA = Math.Max(maxA, d);
            }
            for (int k = 0; k < nb; k++)
            {
                float d = Dot(normal, b[k]);
                minB = Math.Min(minB, d);
                maxB = Math.Max(maxB, d);
            }
            // One axis with a gap proves the polygons apart. With maxA 1, minB 1.01 and skin 0.02,
            // 1.02 is not below 1.01, so there is no gap.
            if (maxA + skin < minB || maxB + skin < minA) return true;
        }
        return false;
    }

    static bool CirclePolygon(AVector2 centre, float radius, AVector2[] poly, int n)
    {
        n = Math.Min(n, MAX_VERTICES);
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var e = b - a;
            // counter-clockwise corners: the outward normal of an edge is its direction turned right
            if (e.Y * (centre.X - a.X) - e.X * (centre.Y - a.Y) > 0) inside = false;
            float len2 = e.LengthSquared();
            // Clamping keeps the nearest point on the edge: from (0,0) to (2,0) with centre (3,0),
            // 1.5 becomes 1. A collapsed edge counts as its first corner, avoiding division by
            // zero.
            float t = len2 < 1e-12f ? 0f : Math.Clamp(Dot(centre - a, e) / len2, 0f, 1f);
            best = Math.Min(best, DistanceSquared(centre, a + e * t));
        }
        // A centre deep inside can be farther than the radius from every edge: mid-way in a 4 by 4
        // square with radius 0.5, best is 4 against 0.25.
        return inside || best <= radius * radius;
    }
}
