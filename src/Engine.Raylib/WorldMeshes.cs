using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The primitive meshes, made once on the GPU, each one unit across and centred (the capsule two units tall, the
/// dome standing on its base).
/// </summary>
internal sealed class WorldMeshes : IDisposable
{
    readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();
    readonly Dictionary<PrimitiveMesh, Mesh> coarse = new();
    readonly Dictionary<PrimitiveMesh, Mesh> medium = new();
    Mesh finePlane;
    readonly Dictionary<int, Mesh> tori = new();

    public WorldMeshes()
    {
        meshes[PrimitiveMesh.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[PrimitiveMesh.Sphere] = WorldMeshBuilder.Sphere(0.5f, 10, 16);
        meshes[PrimitiveMesh.Cylinder] = WorldMeshBuilder.Cylinder(0.5f, 1f, 16);
        meshes[PrimitiveMesh.Cone] = WorldMeshBuilder.Cone(0.5f, 1f, 16);
        meshes[PrimitiveMesh.Capsule] = WorldMeshBuilder.Capsule(0.5f, 2f, 5, 16);
        meshes[PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[PrimitiveMesh.Disc] = WorldMeshBuilder.Welded(Raylib.GenMeshPoly(28, 0.5f));
        meshes[PrimitiveMesh.Hemisphere] = WorldMeshBuilder.Hemisphere(0.5f, 5, 16);
        meshes[PrimitiveMesh.RoundedBox] = RoundedBox(0.16f);

        // for shapes a few pixels across (eyes, studs, gems) most of a round mesh's vertices are wasted
        coarse[PrimitiveMesh.Sphere] = WorldMeshBuilder.Sphere(0.5f, 5, 8);
        coarse[PrimitiveMesh.Cylinder] = WorldMeshBuilder.Cylinder(0.5f, 1f, 8);
        coarse[PrimitiveMesh.Cone] = WorldMeshBuilder.Cone(0.5f, 1f, 8);
        coarse[PrimitiveMesh.Capsule] = WorldMeshBuilder.Capsule(0.5f, 2f, 2, 8);
        coarse[PrimitiveMesh.Hemisphere] = WorldMeshBuilder.Hemisphere(0.5f, 3, 8);

        // a round outline of n slices falls short of the circle by r (1 - cos(pi / n)): eight slices below 28 pixels
        // across and twelve below 56 stay within a pixel of it, as sixteen do beyond; a fight's heroes are mostly
        // parts of 20 to 50 pixels, and their triangles are what the fight's frame is spent on
        medium[PrimitiveMesh.Sphere] = WorldMeshBuilder.Sphere(0.5f, 8, 12);
        medium[PrimitiveMesh.Cylinder] = WorldMeshBuilder.Cylinder(0.5f, 1f, 12);
        medium[PrimitiveMesh.Cone] = WorldMeshBuilder.Cone(0.5f, 1f, 12);
        medium[PrimitiveMesh.Capsule] = WorldMeshBuilder.Capsule(0.5f, 2f, 4, 12);
        medium[PrimitiveMesh.Hemisphere] = WorldMeshBuilder.Hemisphere(0.5f, 4, 12);

        // the world is lit at the vertices: a ground that spans the view needs vertices across it, or the light
        // that changes with the view (rim, highlight) would be spread from four far corners
        finePlane = Raylib.GenMeshPlane(1, 1, 24, 24);
    }

    /// <summary>
    /// A small sphere whose eight octants are pushed out to the box's corners: the triangles that straddle the seams
    /// (the sphere has vertices on each axis plane) stretch into the flat faces, and the sphere's normals still shade
    /// the rounded edges.
    /// </summary>
    static Mesh RoundedBox(float radius)
    {
        float push = 0.5f - radius;
        static float Out(float c, float d) => c + (c >= -1e-4f ? d : -d);
        return WorldMeshBuilder.Sphere(radius, 8, 16, p => new Vector3(Out(p.X, push), Out(p.Y, push), Out(p.Z, push)));
    }

    public Mesh Get(PrimitiveMesh kind) => meshes[kind];

    /// <summary>The mesh for a shape drawn about <paramref name="pixels"/> across on screen.</summary>
    public Mesh Get(PrimitiveMesh kind, float pixels)
    {
        if (kind == PrimitiveMesh.Plane && pixels > FINE_ABOVE_PIXELS) return finePlane;
        if (pixels < COARSE_BELOW_PIXELS && coarse.TryGetValue(kind, out var m)) return m;
        if (pixels < MEDIUM_BELOW_PIXELS && medium.TryGetValue(kind, out m)) return m;
        return meshes[kind];
    }

    const float COARSE_BELOW_PIXELS = 28f;
    const float MEDIUM_BELOW_PIXELS = 56f;
    const float FINE_ABOVE_PIXELS = 3000f;

    /// <summary>A torus lying on x-z, its thickness rounded to a hundredth so a handful of meshes cover every ring.</summary>
    public Mesh Torus(float thickness)
    {
        int key = Math.Clamp((int)MathF.Round(thickness * 100f), 5, 95);
        if (!tori.TryGetValue(key, out var m)) tori[key] = m = WorldMeshBuilder.Welded(Raylib.GenMeshTorus(key / 100f, 1f, 16, 24));
        return m;
    }

    /// <summary>The local placement that centres a mesh raylib builds from its base.</summary>
    public static Matrix4x4 Offset(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Torus => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in coarse.Values) Raylib.UnloadMesh(m);
        foreach (var m in medium.Values) Raylib.UnloadMesh(m);
        medium.Clear();
        Raylib.UnloadMesh(finePlane);
        coarse.Clear();
        foreach (var m in tori.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        tori.Clear();
    }
}
