using System.Numerics;
using Engine.Hosting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// The yardstick of the frame benchmark: a 12 x 20 ground and 30 figures, each a cylinder body and a sphere head,
/// lit by one directional light, drawn with plain raylib calls and no UI. What the game's frames cost is read
/// against what this costs in the same window on the same machine.
/// </summary>
sealed class ReferenceScene : IDisposable
{
    const string VS = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FS = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * d), colDiffuse.a);
        }
        """;

    readonly Shader shader;
    Raylib_cs.Material material;
    readonly Mesh ground, body, head;

    public unsafe ReferenceScene()
    {
        shader = Raylib.LoadShaderFromMemory(VS, FS);
        var light = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        ground = Raylib.GenMeshPlane(12, 20, 1, 1);
        body = Raylib.GenMeshCylinder(0.35f, 1f, 16);
        head = Raylib.GenMeshSphere(0.3f, 16, 16);
    }

    /// <summary>Draws the scene for <paramref name="frames"/> frames, as fast as the window goes, and adds their figures.</summary>
    public static void Measure(int frames)
    {
        using var scene = new ReferenceScene();
        var sampler = new FrameSampler(frames);
        // a few frames first, so shader compiling and first uploads stay out of the figures
        for (int i = 0; i < 10 && !Raylib.WindowShouldClose(); i++) scene.Draw();
        sampler.Start();
        while (!sampler.IsFull && !Raylib.WindowShouldClose())
        {
            scene.Draw();
            sampler.Tick();
        }
        FrameBenchmark.Add(sampler.Finish(FrameBenchmark.REFERENCE));
    }

    unsafe void Draw()
    {
        var camera = new Camera3D(new Vector3(0, 13, -17), new Vector3(0, 0, -1), Vector3.UnitY, 45, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(140, 199, 242, 255));
        Raylib.BeginMode3D(camera);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(112, 178, 84, 255);
        Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
        for (int i = 0; i < 30; i++)
        {
            int row = i / 5, col = i % 5;
            float x = -4f + col * 2f, z = -8.5f + row * 2.6f + (row >= 3 ? 2f : 0f);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = row >= 3 ? new RlColor(220, 70, 60, 255) : new RlColor(60, 110, 225, 255);
            Raylib.DrawMesh(body, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0, z)));
            Raylib.DrawMesh(head, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 1.3f, z)));
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(body);
        Raylib.UnloadMesh(head);
        Raylib.UnloadShader(shader);
    }
}
