using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Meshes placed in the world on the CPU and drawn in a few large draws. Software GL pays far more for each draw (its
/// uniforms, state checks and set-up) than for the vertices in it, and a fight has hundreds of hero parts. A frame's
/// meshes are added in drawing order, cut into groups that are drawn under different state (solid, shadows,
/// see-through), sent to the GPU once, then drawn group by group; triangles keep the order they were added in, so
/// see-through parts still blend back to front. Indices are 16-bit, so a group is split into runs of at most 65 536
/// vertices, one draw each.
/// </summary>
internal sealed class WorldBatch : IDisposable
{
    /// <summary>A stretch of runs drawn under one state.</summary>
    public readonly record struct Group(int FirstRun, int RunCount);

    readonly record struct Run(int FirstVertex, int FirstIndex, int IndexCount);

    const int MAX_RUN_VERTICES = 65536;
    const int GL_FLOAT = 0x1406;

    BatchVertex[] vertices = new BatchVertex[4096];
    ushort[] indices = new ushort[16384];
    readonly List<Run> runs = new();
    int vertexCount, indexCount;
    int runStart, runIndexStart, groupStart;
    uint vao, vbo, ebo;
    int vboBytes, eboBytes;
    readonly int position, normal, colour, glow, unlit;

    public WorldBatch(Shader shader)
    {
        position = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        normal = Raylib.GetShaderLocationAttrib(shader, "vertexNormal");
        colour = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        glow = Raylib.GetShaderLocationAttrib(shader, "vertexGlow");
        unlit = Raylib.GetShaderLocationAttrib(shader, "vertexUnlit");
    }

    public int VertexCount => vertexCount;

    public void Clear()
    {
        runs.Clear();
        vertexCount = indexCount = 0;
        runStart = runIndexStart = groupStart = 0;
    }

    /// <summary>Adds a mesh under the row-vector world matrix, every vertex with the given surface.</summary>
    public unsafe void Add(in Mesh mesh, in Matrix4x4 world, Vector4 surfaceColour, Vector4 surfaceGlow, float surfaceUnlit)
    {
        int n = mesh.VertexCount;
        int count = mesh.Indices != null ? mesh.TriangleCount * 3 : n;
        if (n == 0 || n > MAX_RUN_VERTICES || mesh.Vertices == null || mesh.Normals == null) return;
        if (vertexCount - runStart + n > MAX_RUN_VERTICES) EndRun();
        Grow(ref vertices, vertexCount + n);
        Grow(ref indices, indexCount + count);

        // normals go through the inverse transpose, so squashed parts still shade by their surface
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = (Vector3*)mesh.Vertices;
        var q = (Vector3*)mesh.Normals;
        var to = vertices.AsSpan(vertexCount, n);
        for (int i = 0; i < to.Length; i++)
        {
            ref var v = ref to[i];
            v.Position = Vector3.Transform(p[i], world);
            v.Normal = Vector3.TransformNormal(q[i], normalMatrix);
            v.Colour = surfaceColour;
            v.Glow = surfaceGlow;
            v.Unlit = surfaceUnlit;
        }
        int first = vertexCount - runStart;
        var into = indices.AsSpan(indexCount, count);
        if (mesh.Indices != null)
        {
            var from = mesh.Indices;
            for (int i = 0; i < into.Length; i++) into[i] = (ushort)(first + from[i]);
        }
        else
            for (int i = 0; i < into.Length; i++) into[i] = (ushort)(first + i);
        vertexCount += n;
        indexCount += count;
    }

    /// <summary>Closes the group of what was added since the last cut.</summary>
    public Group Cut()
    {
        EndRun();
        var g = new Group(groupStart, runs.Count - groupStart);
        groupStart = runs.Count;
        return g;
    }

    void EndRun()
    {
        if (indexCount > runIndexStart) runs.Add(new Run(runStart, runIndexStart, indexCount - runIndexStart));
        runStart = vertexCount;
        runIndexStart = indexCount;
    }

    /// <summary>Sends everything added to the GPU; call once after the last cut, before drawing.</summary>
    public unsafe void Upload()
    {
        if (vertexCount == 0) return;
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        int vBytes = vertexCount * BatchVertex.Size, iBytes = indexCount * sizeof(ushort);
        fixed (BatchVertex* v = vertices)
        {
            if (vBytes > vboBytes)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                vboBytes = vertices.Length * BatchVertex.Size;
                vbo = Rlgl.LoadVertexBuffer(v, vboBytes, true);
            }
            else Rlgl.UpdateVertexBuffer(vbo, v, vBytes, 0);
        }
        fixed (ushort* i = indices)
        {
            if (iBytes > eboBytes)
            {
                if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
                eboBytes = indices.Length * sizeof(ushort);
                ebo = Rlgl.LoadVertexBufferElement(i, eboBytes, true);
            }
            else Rlgl.UpdateVertexBufferElements(ebo, i, iBytes, 0);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws a group with the batch shader bound and its scene uniforms set.</summary>
    public unsafe void Draw(Group group)
    {
        if (group.RunCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.EnableVertexBufferElement(ebo);
        for (int r = group.FirstRun; r < group.FirstRun + group.RunCount; r++)
        {
            var run = runs[r];
            // each run's indices count from its own first vertex, so the attributes start there
            int at = run.FirstVertex * BatchVertex.Size;
            Attribute(position, 3, at);
            Attribute(normal, 3, at + BatchVertex.NormalOffset);
            Attribute(colour, 4, at + BatchVertex.ColourOffset);
            Attribute(glow, 4, at + BatchVertex.GlowOffset);
            Attribute(unlit, 1, at + BatchVertex.UnlitOffset);
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int size, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, GL_FLOAT, false, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
        vboBytes = eboBytes = 0;
    }
}
