using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Indexed meshes turned about the y axis from a profile, so round shapes share their vertices (software GL shades
/// each vertex once) and a capsule is one draw instead of three. Faces wind counter-clockwise seen from outside, as
/// raylib's own meshes do.
/// </summary>
internal static class WorldMeshBuilder
{
    /// <summary>A point of a profile: distance from the axis, height, and the surface normal in that plane.</summary>
    internal readonly record struct ProfilePoint(float R, float Y, float NR, float NY);

    /// <summary>
    /// Each strip is a run of points joined ring to ring; strips meet only at hard edges. A strip runs so that the
    /// solid lies to its left in the (r, y) plane: caps from the axis out at the bottom, sides upwards, caps inwards on top.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<ProfilePoint[]> strips, int slices, Func<Vector3, Vector3>? reshape = null)
    {
        int vertexCount = 0, triangleCount = 0;
        foreach (var s in strips)
        {
            vertexCount += s.Length * slices;
            triangleCount += (s.Length - 1) * slices * 2;
        }
        var mesh = Indexed(vertexCount, triangleCount);
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        int v = 0, k = 0;
        foreach (var strip in strips)
        {
            int first = v;
            for (int i = 0; i < strip.Length; i++)
            {
                var p = strip[i];
                for (int j = 0; j < slices; j++)
                {
                    float a = MathF.Tau * j / slices;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    var pos = new Vector3(p.R * c, p.Y, p.R * s);
                    positions[v] = reshape?.Invoke(pos) ?? pos;
                    normals[v] = Vector3.Normalize(new Vector3(p.NR * c, p.NY, p.NR * s));
                    uvs[v] = new Vector2((float)j / slices, (float)i / Math.Max(1, strip.Length - 1));
                    v++;
                }
            }
            for (int i = 0; i + 1 < strip.Length; i++)
                for (int j = 0; j < slices; j++)
                {
                    int jn = (j + 1) % slices;
                    ushort a = (ushort)(first + i * slices + j), b = (ushort)(first + (i + 1) * slices + j);
                    ushort c = (ushort)(first + i * slices + jn), d = (ushort)(first + (i + 1) * slices + jn);
                    indices[k++] = a; indices[k++] = b; indices[k++] = c;
                    indices[k++] = c; indices[k++] = b; indices[k++] = d;
                }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The same triangles with each vertex stored once. Raylib's generated shapes (torus, polygon) repeat a vertex for
    /// every triangle that uses it, and software GL shades every copy: a ring was 2304 vertices instead of 425.
    /// Vertices merge only where position and normal are bit for bit the same, which is how the generator shared them.
    /// </summary>
    public static unsafe Mesh Welded(Mesh loose)
    {
        int n = loose.VertexCount;
        if (loose.Indices != null || loose.Vertices == null || loose.Normals == null) return loose;
        var positions = (Vector3*)loose.Vertices;
        var normals = (Vector3*)loose.Normals;
        var firstOf = new Dictionary<(Vector3, Vector3), int>();
        var kept = new List<int>();
        var remap = new int[n];
        for (int i = 0; i < n; i++)
        {
            var key = (positions[i], normals[i]);
            if (!firstOf.TryGetValue(key, out int k))
            {
                firstOf[key] = k = kept.Count;
                kept.Add(i);
            }
            remap[i] = k;
        }
        if (kept.Count > ushort.MaxValue) return loose;
        var mesh = Indexed(kept.Count, n / 3);
        var p = mesh.VerticesAs<Vector3>();
        var q = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var looseUv = (Vector2*)loose.TexCoords;
        for (int k = 0; k < kept.Count; k++)
        {
            p[k] = positions[kept[k]];
            q[k] = normals[kept[k]];
            uv[k] = looseUv != null ? looseUv[kept[k]] : Vector2.Zero;
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < n / 3 * 3; i++) indices[i] = (ushort)remap[i];
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(loose);
        return mesh;
    }

    /// <summary>A mesh with room for positions, normals, texture coordinates and 16-bit indices.</summary>
    static Mesh Indexed(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
    }

    static ProfilePoint[] Arc(float centreY, float radius, float fromDeg, float toDeg, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // angle from the bottom pole (-90) to the top pole (90)
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathUtil.Deg2Rad;
            float nr = MathF.Cos(a), ny = MathF.Sin(a);
            points[i] = new ProfilePoint(radius * nr, centreY + radius * ny, nr, ny);
        }
        return points;
    }

    static ProfilePoint[] BottomCap(float r, float y) => new[] { new ProfilePoint(0, y, 0, -1), new ProfilePoint(r, y, 0, -1) };
    static ProfilePoint[] TopCap(float r, float y) => new[] { new ProfilePoint(r, y, 0, 1), new ProfilePoint(0, y, 0, 1) };

    public static Mesh Sphere(float radius, int rings, int slices, Func<Vector3, Vector3>? reshape = null)
        => Lathe(new[] { Arc(0, radius, -90, 90, rings) }, slices, reshape);

    /// <summary>The dome above y = 0, closed by a flat base.</summary>
    public static Mesh Hemisphere(float radius, int rings, int slices)
        => Lathe(new[] { BottomCap(radius, 0), Arc(0, radius, 0, 90, rings) }, slices);

    /// <summary>Centred on the origin, <paramref name="height"/> tall, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int slices)
    {
        float h = height * 0.5f;
        var side = new[] { new ProfilePoint(radius, -h, 1, 0), new ProfilePoint(radius, h, 1, 0) };
        return Lathe(new[] { BottomCap(radius, -h), side, TopCap(radius, h) }, slices);
    }

    /// <summary>Base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int slices)
    {
        float h = height * 0.5f;
        // the side's normal leans up by the slope; the tip keeps it so the shading does not pinch there
        var n = Vector2.Normalize(new Vector2(height, radius));
        var side = new[] { new ProfilePoint(radius, -h, n.X, n.Y), new ProfilePoint(0, h, n.X, n.Y) };
        return Lathe(new[] { BottomCap(radius, -h), side }, slices);
    }

    /// <summary>A cylinder with round ends, <paramref name="height"/> from tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, int rings, int slices)
    {
        float half = Math.Max(0f, height * 0.5f - radius);
        var bottom = Arc(-half, radius, -90, 0, rings);
        var top = Arc(half, radius, 0, 90, rings);
        var profile = new ProfilePoint[bottom.Length + top.Length];
        bottom.CopyTo(profile, 0);
        top.CopyTo(profile, bottom.Length);
        return Lathe(new[] { profile }, slices);
    }
}
