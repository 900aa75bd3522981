/*
 * Builds small scenes of primitives, draws them with WorldRenderer into a hidden window and checks
 * pixels read back from the screen, many of them at points worked out by the camera's own
 * projection. InWindow supplies the engine and the screen size and cleans up after the test body.
 * A body builds its scene, calls OpenWindow, and only then creates the renderer, which needs the
 * open window; it flushes raylib's batch before reading the screen. Images and the renderer are
 * released at the end of the body, before InWindow closes the window.
 */
using System.Numerics;
using Engine;
using Engine.RaylibHost;
using Raylib_cs;
using EColor = Engine.Color;

namespace Engine.Tests.Rendering;

/// <summary>Draws a small scene into a hidden window and reads the pixels back; passes without a display.</summary>
[Collection(WindowTests.NAME)]
[Trait("Needs", "Display")]
public class WorldRendererTests
{
    const int W = 270, H = 480;

    /// <summary>
    /// Runs a test with an engine of its own at the window's size; the window the test opens (<see cref="OpenWindow"/>)
    /// is closed and the screen's size put back however the test ends.
    /// </summary>
    static void InWindow(Action<EngineFixture> test)
    {
        using var engine = new EngineFixture();
        int oldWidth = Screen.Width, oldHeight = Screen.Height;
        // Screen has to match the window, so that points from WorldToScreenPoint can be used as
        // pixels of the image.
        Screen.Width = W;
        Screen.Height = H;
        try
        {
            test(engine);
        }
        finally
        {
            // A body may fail, or throw while building its scene, before it has opened a window;
            // then there is nothing to close.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
        }
    }

    /// <summary>The hidden window the scene is drawn into, opened once the scene is built.</summary>
    static void OpenWindow()
    {
        // Raylib reads the flags when the window is created, so they are set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "render test");
    }

    /// <summary>
    /// Gives the part a material of its own, so a later change such as Unlit touches this part
    /// alone. The layer decides whether it belongs to the normal pass or, as HIGHLIGHT, to the one
    /// drawn over the UI.
    /// </summary>
    static MeshRenderer Shape(PrimitiveMesh mesh, Vector3 at, EColor colour, string layer = RenderLayers.DEFAULT)
    {
        var go = new GameObject(mesh.ToString()) { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Engine.Material(colour);
        return r;
    }

    /// <summary>The main camera above and behind the origin, looking at it, under a blue sky.</summary>
    static Camera SkyCamera()
    {
        var camGo = new GameObject("Main Camera");
        // The origin is about 7.2 units away (the root of 16 + 36), and +x points to the right of
        // the screen.
        camGo.Transform.Position = new Vector3(0, 4, -6);
        camGo.Transform.LookAt(Vector3.Zero);
        var cam = camGo.AddComponent<Camera>();
        cam.SkyTopColor = new EColor(0.2f, 0.4f, 0.9f);
        return cam;
    }

    /// <summary>
    /// Cuts X and Y to whole pixels and ignores Z, so a result of WorldToScreenPoint can be passed
    /// in as it is.
    /// </summary>
    static EColor Pixel(Image img, Vector3 screen)
    {
        var c = Raylib.GetImageColor(img, (int)screen.X, (int)screen.Y);
        return new EColor(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>
    /// The weights add up to 1: white gives 1, pure red 0.299.
    /// </summary>
    static float Luma(EColor c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// Writes the enabled meshes' places, colours and layers, the emitters' counts and the main
    /// camera into one string. Equal strings before and after a draw show that drawing left these
    /// values alone. Camera.Main must exist.
    /// </summary>
    static string StateOf()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in MeshRenderer.AllEnabled)
            sb.Append(r.Transform.Position).Append(r.Transform.Rotation).Append(r.Material.Color).Append(r.GameObject.Layer);
        foreach (var e in ParticleEmitter.AllEnabled) sb.Append(e.ParticleCount).Append(e.IsEmitting);
        sb.Append(Camera.Main!.Transform.Position).Append(Camera.Main.FieldOfView);
        return sb.ToString();
    }

    [Fact]
    public void TheWorldIsLitSeenTheWayTheCameraMathSaysAndTheHighlightShowsOverTheUi()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(engine =>
        {
            var cam = SkyCamera();
            var sun = new GameObject("Sun");
            // The light falls steeply and leans toward +z. For a cube facing the camera, the top
            // gets about 0.94 of it (1 / 1.063) and the front about 0.28 (0.3 / 1.063), which is
            // the difference the brightness check relies on.
            sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.2f, -1f, 0.3f), Vector3.UnitY);
            sun.AddComponent<Engine.Light>();

            Shape(PrimitiveMesh.Cube, Vector3.Zero, new EColor(0.9f, 0.15f, 0.1f));
            Shape(PrimitiveMesh.Sphere, new Vector3(2.2f, 0, 0), new EColor(0.1f, 0.3f, 0.95f));
            var held = Shape(PrimitiveMesh.Cube, new Vector3(-2.2f, 0, 0), new EColor(0.1f, 0.9f, 0.2f), RenderLayers.HIGHLIGHT);
            var fx = new GameObject("Fx").AddComponent<ParticleEmitter>();
            fx.Looping = true;
            fx.RateOverTime = 30;
            // Steps the scene before the snapshot, so the looping emitter has had frames to run
            // in.
            engine.Step(10);

            OpenWindow();
            var renderer = new WorldRenderer();
            var heldAt = cam.WorldToScreenPoint(held.Transform.Position);
            string before = StateOf();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(W, H, false);
            // the UI's panel right over the held cube
            Raylib.DrawRectangle((int)heldAt.X - 30, (int)heldAt.Y - 30, 60, 60, Raylib_cs.Color.Black);
            // The second pass, with true, draws the highlight layer on top of what is already on
            // the screen, the panel included.
            renderer.Draw(W, H, true);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();

            Assert.Equal(before, StateOf());

            var sky = Pixel(img, new Vector3(2, 2, 0));
            // The top left corner should show nearly the sky's top colour, blue 0.9 and red 0.2,
            // within 0.1 either way.
            Assert.InRange(sky.B, 0.8f, 1f);
            Assert.InRange(sky.R, 0.1f, 0.3f);

            // One point on the unit cube's top face (y 0.5) and one on the face toward the camera
            // (z -0.5), so the two samples differ in their normal.
            var top = Pixel(img, cam.WorldToScreenPoint(new Vector3(0, 0.5f, 0.1f)));
            var front = Pixel(img, cam.WorldToScreenPoint(new Vector3(0, -0.1f, -0.5f)));
            Assert.True(top.R > top.G + 0.3f && front.R > front.G + 0.3f, "the cube is red: " + top + " " + front);
            Assert.True(Luma(top) - Luma(front) > 0.04f, "the lit top is brighter than the front: " + top + " " + front);

            var sphere = Pixel(img, cam.WorldToScreenPoint(new Vector3(2.2f, 0, 0)));
            Assert.True(sphere.B > sphere.R + 0.3f, "the sphere on +x is on the right: " + sphere);

            // This is the middle of the black panel, so green here can come only from the
            // highlight pass drawn after it.
            var overUi = Pixel(img, heldAt);
            Assert.True(overUi.G > 0.4f && overUi.G > overUi.R + 0.2f, "the held cube shows over the UI: " + overUi);

            Raylib.UnloadImage(img);
            renderer.Dispose();
        });
    }

    [Fact]
    public void TheWorldIsLeftOutOnlyUnderTheAreaTheInterfaceCovers()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(engine =>
        {
            SkyCamera();
            var floor = Shape(PrimitiveMesh.Cube, Vector3.Zero, new EColor(0.9f, 0.15f, 0.1f));
            // A wide, thin slab; together with the sky it leaves no part of the view black unless
            // the renderer skips it.
            floor.Transform.LocalScale = new Vector3(40, 0.1f, 40);
            engine.Step(2);

            OpenWindow();
            var renderer = new WorldRenderer();
            // the hidden area's edges fall inside pixels: only the pixels wholly inside it are left out
            var hidden = new RectF(40.5f, 100.5f, 180f, 260f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // The area spans x 40.5 to 220.5 and y 100.5 to 360.5, so the pixels wholly inside are
            // x 41 to 219 and y 101 to 359.
            renderer.Draw(W, H, false, hidden);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();

            static bool Drawn(EColor c) => c.R + c.G + c.B > 0.1f;
            Assert.False(Drawn(Pixel(img, new Vector3(41, 101, 0))), "inside the hidden area nothing is drawn");
            Assert.False(Drawn(Pixel(img, new Vector3(219, 359, 0))), "inside the hidden area nothing is drawn");
            // The first four points sit on pixels that the area's edges cut through, one for each
            // side; the last two are near opposite corners of the window.
            foreach (var (x, y) in new[] { (40, 200), (220, 200), (130, 100), (130, 360), (2, 2), (W - 2, H - 2) })
                Assert.True(Drawn(Pixel(img, new Vector3(x, y, 0))), $"the world is drawn at {x},{y}, round the hidden area");
            Raylib.UnloadImage(img);
            renderer.Dispose();
        });
    }

    [Fact]
    public void EachFrameStartsFromClearedDepthAndFromTheClearColourWhereTheSkyIsSeeThrough()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(engine =>
        {
            var cam = SkyCamera();
            // a near cube hides the sphere behind it in the first frame only
            var near = Shape(PrimitiveMesh.Cube, new Vector3(0, 1.6f, -2.4f), new EColor(0.9f, 0.15f, 0.1f));
            Shape(PrimitiveMesh.Sphere, Vector3.Zero, new EColor(0.1f, 0.85f, 0.2f));
            engine.Step(2);

            OpenWindow();
            var renderer = new WorldRenderer();
            var clear = new ScreenClear();
            var centre = cam.WorldToScreenPoint(Vector3.Zero);
            // frames follow each other in one buffer, as they would if the window kept what was drawn last
            Image Frame()
            {
                // Asked again for each frame: the third one expects the background colour behind a
                // see-through sky, so the choice cannot be made once up front.
                clear.Clear(WorldRenderer.PaintsEveryPixel ? null : cam.BackgroundColor);
                renderer.Draw(W, H, false);
                Rlgl.DrawRenderBatchActive();
                return Raylib.LoadImageFromScreen();
            }

            // The three frames share one BeginDrawing and EndDrawing pair, so no buffer swap comes
            // between them and leftovers of one would show up in the next.
            Raylib.BeginDrawing();
            var first = Frame();
            var hidden = Pixel(first, centre);
            Assert.True(hidden.R > hidden.G + 0.3f, "the near cube covers the sphere: " + hidden);

            // Depth kept from the first frame would still hold the nearer cube and reject the
            // sphere behind it.
            near.GameObject.SetActive(false);
            var second = Frame();
            var sphere = Pixel(second, centre);
            Assert.True(sphere.G > sphere.R + 0.3f && sphere.G > sphere.B + 0.3f, "the sphere shows once the cube is gone: " + sphere);

            // a sky that fades to nothing at the top lets the clear colour through there
            cam.SkyTopColor = new EColor(0.2f, 0.4f, 0.9f, 0f);
            cam.BackgroundColor = new EColor(0.9f, 0.8f, 0.2f);
            var third = Frame();
            // Row 1 is just below the window's top edge, where the sky's alpha is close to 0.
            var top = Pixel(third, new Vector3(W / 2, 1, 0));
            Assert.True(top.R > 0.8f && top.B < 0.3f, "the clear colour shows through the sky's top: " + top);
            Raylib.EndDrawing();

            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
            Raylib.UnloadImage(third);
            renderer.Dispose();
        });
    }

    [Fact]
    public void WhatTheHiddenAreaHidesWhollyIsLeftOutAndAllElseStillShowsRoundIt()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(engine =>
        {
            var cam = SkyCamera();
            var green = new EColor(0.1f, 0.85f, 0.2f);
            // across the screen from the hidden top left: a flip of either axis would put them wholly in it
            var right = Shape(PrimitiveMesh.Cube, new Vector3(1.8f, 1.2f, 0.5f), green);
            right.Transform.LocalScale = new Vector3(0.5f);
            var low = Shape(PrimitiveMesh.Sphere, new Vector3(-1.2f, -0.6f, -2f), green);
            low.Transform.LocalScale = new Vector3(0.5f);
            // a capsule lying mostly in the hidden area, one end out in the band beside it
            var bar = Shape(PrimitiveMesh.Capsule, new Vector3(-1.2f, 1.5f, 0.5f), green);
            // Forward stays +z while up turns to +x, so the capsule's long axis lies level across
            // the view.
            bar.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitX);
            bar.Transform.LocalScale = new Vector3(0.3f, 1.2f, 0.3f);
            engine.Step(2);

            OpenWindow();
            var renderer = new WorldRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Hides the left 130 of 270 columns in the upper 300 of 480 rows. A part may be
            // skipped only if it lies wholly in there, which is not so for any of these three.
            renderer.Draw(W, H, false, new RectF(0, 0, 130, 300));
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();

            static bool Green(EColor c) => c.G > c.R + 0.3f && c.G > c.B + 0.3f;
            // The cube and the sphere are sampled at their projected centres, the capsule at x
            // 132, just right of the hidden area's edge at 130.
            foreach (var (what, at) in new[] { ("the cube", cam.WorldToScreenPoint(right.Transform.Position)),
                         ("the sphere", cam.WorldToScreenPoint(low.Transform.Position)), ("the capsule's end", new Vector3(132, 147, 0)) })
                Assert.True(Green(Pixel(img, at)), what + " shows at " + at + ": " + Pixel(img, at));
            Raylib.UnloadImage(img);
            renderer.Dispose();
        });
    }

    [Fact]
    public void ARoundPartOfMiddleSizeKeepsItsOutlineWithinAPixelOfTheCircle()
    {
        if (!WindowTests.HasDisplay) return;
        InWindow(engine =>
        {
            // straight on, without perspective, a sphere's outline is a circle of known size: 48 pixels a unit
            var camGo = new GameObject("Main Camera");
            camGo.Transform.Position = new Vector3(0, 0, -10);
            var cam = camGo.AddComponent<Camera>();
            cam.Orthographic = true;
            // The size is half the view's height: 480 / 96 = 5, so 10 units fill 480 pixels and
            // one unit takes 48.
            cam.OrthographicSize = H / 96f;
            cam.SkyTopColor = cam.BackgroundColor = new EColor(0.1f, 0.2f, 0.9f);
            var ball = Shape(PrimitiveMesh.Sphere, Vector3.Zero, new EColor(0.9f, 0.1f, 0.1f));
            // Without shading the whole ball keeps a red of 0.9 against the sky's 0.1, so 0.5
            // separates the two cleanly.
            ball.Material.Unlit = true;
            // its axis toward the camera: the outline is then the ring of slices, where a coarser sphere strays most
            ball.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, -Vector3.UnitZ);

            OpenWindow();
            var renderer = new WorldRenderer();
            // the middle mesh's sizes, and the full one's above them
            foreach (float across in new[] { 29f, 41f, 55f, 70f })
            {
                // At scale 1 the sphere is one unit across, so 29 pixels need a scale of 29 / 48,
                // about 0.604.
                ball.Transform.LocalScale = new Vector3(across / 48f);
                engine.Step(1);
                Raylib.BeginDrawing();
                renderer.Draw(W, H, false);
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();

                // The centre is the mean of the red pixels' centres, so a small shift of the whole
                // ball is not mistaken for a bad outline.
                float sx = 0, sy = 0;
                int n = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                        if (Pixel(img, new Vector3(x, y, 0)).R > 0.5f)
                        {
                            sx += x + 0.5f;
                            sy += y + 0.5f;
                            n++;
                        }
                // With no red pixel the centre would be NaN, no distance would compare as inside
                // the circle, worst would stay 0 and an empty picture would pass.
                Assert.True(n > 0, "the ball shows at " + across + " pixels");
                float cx = sx / n, cy = sy / n, radius = across / 2f, worst = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                    {
                        // A pixel inside the ideal circle that is not red is a gap, and its depth
                        // is radius - d: at 41 pixels across, a gap 19.8 from the centre counts as
                        // 20.5 - 19.8 = 0.7. Red pixels outside the circle are not measured.
                        float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                        if (d < radius && Pixel(img, new Vector3(x, y, 0)).R <= 0.5f) worst = MathF.Max(worst, radius - d);
                    }
                Raylib.UnloadImage(img);
                Assert.True(worst < 1f, $"at {across} pixels across the outline falls {worst:F2} pixels inside the circle");
            }
            renderer.Dispose();
        });
    }
}
