using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The primitive meshes, made once on the GPU, each one unit across and centred (the capsule two units tall). The
/// shapes raylib builds standing on their base get a local offset down by half their height.
/// </summary>
internal sealed class WorldMeshes : IDisposable
{
    readonly Dictionary<PrimitiveMesh, Mesh> meshes = new();
    readonly Dictionary<int, Mesh> tori = new();

    public WorldMeshes()
    {
        meshes[PrimitiveMesh.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 20);
        meshes[PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        meshes[PrimitiveMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, 20);
        meshes[PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[PrimitiveMesh.Disc] = Raylib.GenMeshPoly(28, 0.5f);
        meshes[PrimitiveMesh.Hemisphere] = Raylib.GenMeshHemiSphere(0.5f, 8, 20);
        meshes[PrimitiveMesh.RoundedBox] = RoundedBox(0.16f);
    }

    /// <summary>
    /// A small sphere whose eight octants are pushed out to the box's corners: the triangles that straddle the seams
    /// stretch into the flat faces, and the sphere's normals still shade the rounded edges.
    /// </summary>
    static unsafe Mesh RoundedBox(float radius)
    {
        var mesh = Raylib.GenMeshSphere(radius, 16, 16);
        float push = 0.5f - radius;
        float* v = mesh.Vertices;
        int n = mesh.VertexCount * 3;
        for (int i = 0; i < n; i++) v[i] += v[i] >= -1e-4f ? push : -push;
        Raylib.UpdateMeshBuffer(mesh, 0, v, n * sizeof(float), 0);
        return mesh;
    }

    public Mesh Get(PrimitiveMesh kind) => meshes[kind];

    /// <summary>A torus lying on x-z, its thickness rounded to a hundredth so a handful of meshes cover every ring.</summary>
    public Mesh Torus(float thickness)
    {
        int key = Math.Clamp((int)MathF.Round(thickness * 100f), 5, 95);
        if (!tori.TryGetValue(key, out var m)) tori[key] = m = Raylib.GenMeshTorus(key / 100f, 1f, 16, 24);
        return m;
    }

    /// <summary>The local placement that centres a mesh raylib builds from its base.</summary>
    public static Matrix4x4 Offset(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0),
        PrimitiveMesh.Torus => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        foreach (var m in tori.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        tori.Clear();
    }
}
