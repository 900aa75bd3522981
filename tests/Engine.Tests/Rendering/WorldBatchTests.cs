/*
 * Checks that gathering meshes into a batch does not change the picture: a sphere drawn alone is
 * compared with the same sphere added after 400 others, and a torus with its welded copy. Both
 * tests fill a WorldBatch, let Drawn turn it into an image, clear it, fill it again and let
 * Compared count lit and differing pixels. The lit count keeps two black images from passing as
 * equal. InWindow owns the window and the shader, so whatever a body creates on the GPU has to be
 * released before that body returns.
 */
using System.Numerics;
using Engine.RaylibHost;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>World meshes gathered into large draws in a hidden window and read back; passes without a display.</summary>
[Collection(WindowTests.NAME)]
[Trait("Needs", "Display")]
public class WorldBatchTests
{
    const int W = 96, H = 96;

    /// <summary>
    /// Cut and Upload come before the drawing, and Draw takes the group that Cut returned. The
    /// image belongs to the caller, which passes it to Compared to be freed.
    /// </summary>
    static Image Drawn(WorldShader shader, WorldBatch batch)
    {
        var group = batch.Cut();
        batch.Upload();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Empties raylib's own queue first, so nothing queued earlier is drawn under the changed
        // culling state and shader.
        Rlgl.DrawRenderBatchActive();
        // With culling off, the winding of a triangle under the identity matrix does not decide
        // whether it shows. This is global state, so it is switched back on after the draw.
        Rlgl.DisableBackfaceCulling();
        shader.Begin();
        // clip space is the world here: x and y across the window, what lies past |z| = 1 is cut away
        shader.SetScene(new Vector3(0.3f, -1f, 0.5f), new Engine.Color(1f, 0.97f, 0.9f), new Engine.Color(0.38f, 0.4f, 0.48f), new Vector3(0, 0, -3), Matrix4x4.Identity);
        batch.Draw(group);
        shader.End();
        Rlgl.EnableBackfaceCulling();
        var img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return img;
    }

    static void InWindow(Action<WorldShader> body)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "batch test");
        try
        {
            using var shader = new WorldShader();
            // Without lighting the images could agree even where normals are wrong.
            Assert.True(shader.IsLit);
            body(shader);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void MeshesPastOneDrawsWorthOfVerticesLandWhereTheyWereAdded()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(shader =>
        {
            var sphere = WorldMeshBuilder.Sphere(0.5f, 10, 16);
            var red = new Vector4(1, 0, 0, 1);
            // The left matrix applies first: the sphere is turned, then scaled to a radius of 0.6
            // across the window and 0.1 in depth, well inside the |z| = 1 limit.
            var tilt = Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateScale(1.2f, 1.2f, 0.2f);
            using var batch = new WorldBatch(shader.Shader);
            batch.Add(sphere, tilt, red, Vector4.Zero, 0f);
            var alone = Drawn(shader, batch);
            batch.Clear();
            // 400 spheres out of view fill more than one run of 16-bit indices; the last one is in front
            for (int i = 0; i < 400; i++)
                batch.Add(sphere, Matrix4x4.CreateTranslation(0, 0, 5), new Vector4(0, 0, 1, 1), Vector4.Zero, 1f);
            // Guards the premise: 16-bit indices reach 65536 vertices, so each sphere needs at
            // least 164 for 400 of them to pass that.
            Assert.True(batch.VertexCount > 65536);
            batch.Add(sphere, tilt, red, Vector4.Zero, 0f);
            var behind = Drawn(shader, batch);
            var (lit, differ) = Compared(alone, behind);
            Raylib.UnloadMesh(sphere);
            Assert.True(lit > W * H / 10, $"the sphere covers {lit} pixels");
            Assert.Equal(0, differ);
        });
    }

    /// <summary>How many pixels the first shot lights, and how many differ in the second; frees both shots.</summary>
    static (int Lit, int Differing) Compared(Image first, Image second)
    {
        // Both counts need the pixel data, so they are taken before the unloads.
        var counts = (Lit(first), Differing(first, second));
        Raylib.UnloadImage(first);
        Raylib.UnloadImage(second);
        return counts;
    }

    static int Lit(Image img)
    {
        // Looks at red alone, which is strong in both tests' mesh colours and zero in the
        // background.
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (Raylib.GetImageColor(img, x, y).R > 20) n++;
        return n;
    }

    static int Differing(Image a, Image b)
    {
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                // The summed difference may reach 3: (120, 80, 40) against (121, 81, 41) counts as
                // equal, against (122, 81, 41) as different.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 3) n++;
            }
        return n;
    }

    [Fact]
    public void AWeldedRingIsTheSameRingInAFifthOfTheVertices()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(shader =>
        {
            // Generated twice with the same arguments: one torus is drawn as it is, the other goes
            // into the welding.
            var loose = Raylib.GenMeshTorus(0.3f, 1.6f, 16, 24);
            var welded = WorldMeshBuilder.Welded(Raylib.GenMeshTorus(0.3f, 1.6f, 16, 24));
            Assert.Equal(loose.TriangleCount, welded.TriangleCount);
            // Multiplying avoids a rounded division: of 2304 loose vertices, 460 welded ones would
            // pass (2300) and 461 would not (2305).
            Assert.True(welded.VertexCount * 5 < loose.VertexCount, $"{welded.VertexCount} vertices of {loose.VertexCount}");

            // tilted so the lit, rounded side shows: shading from the wrong normal or a wrong corner changes pixels
            var tilt = Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateScale(1f, 1f, 0.2f);
            var colour = new Vector4(0.9f, 0.6f, 0.2f, 1);
            using var batch = new WorldBatch(shader.Shader);
            batch.Add(loose, tilt, colour, Vector4.Zero, 0f);
            var before = Drawn(shader, batch);
            batch.Clear();
            batch.Add(welded, tilt, colour, Vector4.Zero, 0f);
            var after = Drawn(shader, batch);
            var (lit, differ) = Compared(before, after);
            Raylib.UnloadMesh(loose);
            Raylib.UnloadMesh(welded);
            Assert.True(lit > W * H / 10, $"the ring covers {lit} pixels");
            Assert.Equal(0, differ);
        });
    }
}
