using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using static Engine.RaylibHost.RaylibConvert;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the world as the main camera sees it: sky, lit meshes, blob shadows, see-through meshes back to front,
/// then particles as camera-facing quads. The host calls <see cref="Draw"/> after clearing the screen and again,
/// with highlightOnly, after the UI so the "HighLight" layer shows above it. Drawing only reads the game's state.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    readonly List<MeshRenderer> opaque = new();
    readonly List<(MeshRenderer Renderer, float Depth)> transparent = new();
    WorldShader? shader;
    FlatShader? flat;
    WorldMeshes? meshes;
    WorldBatch? worldBatch;
    WorldBatch? overlayBatch;
    Raylib_cs.Material material;
    Texture2D dot;
    RenderTexture2D scaledTarget;
    RenderTexture2D overlayTarget;
    bool ready;
    Matrix4x4 view;
    Matrix4x4 viewProjection;
    bool orthographic;
    float pixelsPerUnitAtOne;
    Vector3 cameraRight, cameraUp, cameraForward;
    readonly Rectangle[] bands = new Rectangle[4];
    int bandCount;
    bool banded;
    int screenWidth, screenHeight;

    const int GL_ONE = 1;
    const int GL_ZERO = 0;
    const int GL_FUNC_ADD = 0x8006;
    const int CULL_FRONT = 0;
    const int CULL_BACK = 1;

    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    /// <summary>
    /// True when the next <see cref="Draw"/> covers every pixel with opaque sky (all but the area the UI hides), so the
    /// screen's colour need not be cleared first.
    /// </summary>
    public static bool PaintsEveryPixel => Camera.Main is { } cam && cam.SkyTopColor.A >= 1f && cam.BackgroundColor.A >= 1f;

    /// <param name="hidden">
    /// A part of the screen the UI will cover with opaque pixels this frame (a pop-up's panel), or null: the world is
    /// not drawn there, in up to four bands round it.
    /// </param>
    public void Draw(int width, int height, bool highlightOnly, RectF? hidden = null)
    {
        var cam = Camera.Main;
        if (cam == null || width <= 0 || height <= 0) return;
        EnsureReady();
        view = cam.ViewMatrix;
        var projection = GlProjection(cam, (float)width / height);
        cameraRight = cam.Transform.Right;
        cameraUp = cam.Transform.Up;
        cameraForward = cam.Transform.Forward;
        orthographic = cam.Orthographic;
        pixelsPerUnitAtOne = orthographic
            ? height / (2f * Math.Max(cam.OrthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(cam.FieldOfViewFor((float)width / height) * MathUtil.Deg2Rad * 0.5f));

        bool inTexture = false;
        bool in3D = false;
        try
        {
            if (highlightOnly)
            {
                if (!AnyOverlay()) return;
                EnsureTarget(ref overlayTarget, width, height);
                Raylib.BeginTextureMode(overlayTarget);
                inTexture = true;
                Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
                in3D = true;
                DrawPass(cam, projection, overlay: true);
                in3D = false;
                Raylib.EndTextureMode();
                inTexture = false;
                // the target's colours already carry their alpha (blended over clear black): laid over again with
                // plain alpha they would be weighted twice and soft particles all but vanish
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                Raylib.DrawTextureRec(overlayTarget.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RlColor.White);
                Raylib.EndBlendMode();
                return;
            }

            float scale = RenderSettings.RenderScale;
            if (scale < 0.999f)
            {
                int sw = Math.Max(1, (int)(width * scale)), sh = Math.Max(1, (int)(height * scale));
                EnsureTarget(ref scaledTarget, sw, sh);
                Raylib.BeginTextureMode(scaledTarget);
                inTexture = true;
                Raylib.ClearBackground(cam.BackgroundColor.ToRaylib());
                DrawSky(cam, sw, sh);
                in3D = true;
                DrawPass(cam, projection, overlay: false);
                in3D = false;
                Raylib.EndTextureMode();
                inTexture = false;
                // copied, not blended: see-through meshes left the target's alpha below 1, and the sky is opaque anyway
                Rlgl.SetBlendFactors(GL_ONE, GL_ZERO, GL_FUNC_ADD);
                Raylib.BeginBlendMode(BlendMode.Custom);
                Raylib.DrawTexturePro(scaledTarget.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
                Raylib.EndBlendMode();
                return;
            }
            Bands(width, height, hidden);
            for (int i = 0; i < bandCount; i++)
            {
                Clip(i);
                DrawSky(cam, width, height);
            }
            in3D = true;
            DrawPass(cam, projection, overlay: false);
            in3D = false;
        }
        finally
        {
            // a fault halfway must not leave the UI drawing into a texture, culled or without depth writes
            if (in3D)
            {
                Rlgl.DisableVertexArray();
                Rlgl.DisableShader();
                Rlgl.SetTexture(0);
                Rlgl.EnableDepthMask();
                Rlgl.EnableColorBlend();
                Rlgl.SetCullFace(CULL_BACK);
                Raylib.EndBlendMode();
                Raylib.EndMode3D();
            }
            if (inTexture) Raylib.EndTextureMode();
            if (banded) Raylib.EndScissorMode();
            banded = false;
            bandCount = 0;
        }
    }

    /// <summary>
    /// The screen round the hidden area as bands: above it, below it, left and right of it; the whole screen as one
    /// band when nothing large is hidden. Drawing the world once per band repeats its vertices, which costs less than
    /// the covered pixels only while the hidden area is large.
    /// </summary>
    void Bands(int width, int height, RectF? hidden)
    {
        bandCount = 0;
        banded = false;
        if (hidden is RectF h)
        {
            int x0 = Math.Clamp((int)MathF.Ceiling(h.X), 0, width), y0 = Math.Clamp((int)MathF.Ceiling(h.Y), 0, height);
            int x1 = Math.Clamp((int)MathF.Floor(h.XMax), 0, width), y1 = Math.Clamp((int)MathF.Floor(h.YMax), 0, height);
            if ((x1 - x0) * (long)(y1 - y0) * LEAST_HIDDEN_SHARE >= (long)width * height)
            {
                (screenWidth, screenHeight) = (width, height);
                Band(0, 0, width, y0);
                Band(0, y1, width, height - y1);
                Band(0, y0, x0, y1 - y0);
                Band(x1, y0, width - x1, y1 - y0);
                banded = true;
                return;
            }
        }
        bandCount = 1;
        bands[0] = new Rectangle(0, 0, width, height);
    }

    const int LEAST_HIDDEN_SHARE = 5;

    void Band(int x, int y, int w, int h)
    {
        if (w > 0 && h > 0) bands[bandCount++] = new Rectangle(x, y, w, h);
    }

    /// <summary>Limits drawing to band i, when the screen is cut into bands.</summary>
    void Clip(int i)
    {
        if (!banded) return;
        var b = bands[i];
        Raylib.BeginScissorMode((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height);
    }

    void EnsureReady()
    {
        if (ready) return;
        ready = true;
        shader = new WorldShader();
        flat = new FlatShader();
        meshes = new WorldMeshes();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // the highlight pass has its own buffers, so it never rewrites ones the frame's first pass still draws from
        worldBatch = new WorldBatch(shader.Shader);
        overlayBatch = new WorldBatch(shader.Shader);
        var img = Raylib.GenImageGradientRadial(32, 32, 0.1f, RlColor.White, new RlColor(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    static void EnsureTarget(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    static bool AnyOverlay()
    {
        var renderers = MeshRenderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsActiveAndEnabled && RenderLayers.IsOverlay(renderers[i].GameObject.Layer)) return true;
        var emitters = ParticleEmitter.AllEnabled;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].ParticleCount > 0 && RenderLayers.IsOverlay(emitters[i].GameObject.Layer)) return true;
        return false;
    }

    void DrawSky(Camera cam, int w, int h)
    {
        var flat = this.flat!;
        bool shaded = flat.IsUsable;
        // an opaque sky replaces what is under it, so it needs no blending either
        if (shaded) flat.Begin(opaque: cam.SkyTopColor.A >= 1f && cam.BackgroundColor.A >= 1f);
        Raylib.DrawRectangleGradientV(0, 0, w, h, cam.SkyTopColor.ToRaylib(), cam.BackgroundColor.ToRaylib());
        if (shaded) flat.End();
    }

    /// <summary>Clip space as GL wants it: depth from -1 at the near plane to 1 at the far one.</summary>
    static Matrix4x4 GlProjection(Camera cam, float aspect)
    {
        float n = Math.Max(cam.NearClip, 1e-4f);
        float f = Math.Max(cam.FarClip, n + 1e-3f);
        if (cam.Orthographic)
        {
            float hh = Math.Max(cam.OrthographicSize, 1e-4f) * 2f;
            return new Matrix4x4(
                2f / (hh * aspect), 0, 0, 0,
                0, 2f / hh, 0, 0,
                0, 0, 2f / (n - f), 0,
                0, 0, (n + f) / (n - f), 1);
        }
        float k = 1f / MathF.Tan(cam.FieldOfViewFor(aspect) * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            k / aspect, 0, 0, 0,
            0, k, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    void DrawPass(Camera cam, Matrix4x4 projection, bool overlay)
    {
        // raylib keeps its matrices column-major; System.Numerics is row-vector, hence the transposes
        Raylib.BeginMode3D(new Camera3D(cam.Transform.Position, cam.Transform.Position + cameraForward, cameraUp, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // the view mirrors x to keep the transform's right on screen right, which flips triangle winding: the faces
        // turned away from the camera are the ones GL calls front
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CULL_FRONT);

        var light = Engine.Light.Main;
        var dir = light?.Direction ?? DefaultLightDirection;
        var colour = light == null ? new Engine.Color(1f, 0.97f, 0.9f) : light.Color * light.Intensity;
        var ambient = light?.Ambient ?? new Engine.Color(0.38f, 0.4f, 0.48f);
        viewProjection = view * projection;
        Collect(overlay);
        if (transparent.Count > 1) transparent.Sort(FarthestFirst.Instance);
        Rlgl.DrawRenderBatchActive();
        var batch = overlay ? overlayBatch! : worldBatch!;
        bool lit = shader!.IsLit;
        if (lit) Fill(batch, overlay);
        int passes = !overlay && banded ? bandCount : 1;
        for (int i = 0; i < passes; i++)
        {
            if (!overlay) Clip(i);
            if (lit) DrawBatched(batch, i, dir, colour, ambient, cam.Transform.Position);
            else DrawEach(overlay);
            DrawParticles(overlay);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    readonly WorldBatch.Group[] solid = new WorldBatch.Group[4], blended = new WorldBatch.Group[4];

    /// <summary>
    /// The pass's meshes in two draws' worth of state: solid parts with depth writes, then blob shadows and
    /// see-through parts, farthest first, without. Round a hidden area each band gets its own two, of only the meshes
    /// that reach into it: every band drawn would shade the vertices of all of them again.
    /// </summary>
    void Fill(WorldBatch batch, bool overlay)
    {
        batch.Clear();
        int groups = !overlay && banded ? bandCount : 1;
        for (int g = 0; g < groups; g++)
        {
            int band = !overlay && banded ? g : -1;
            foreach (var r in opaque) Add(batch, r, band);
            solid[g] = batch.Cut();
            if (!overlay && RenderSettings.Shadows) AddShadows(batch, band);
            foreach (var (r, _) in transparent) Add(batch, r, band);
            blended[g] = batch.Cut();
        }
        batch.Upload();
    }

    /// <summary>
    /// True when a box of the given half size about a mesh's origin, seen through the camera, may reach into band
    /// <paramref name="band"/> (always, when part of it is behind the camera).
    /// </summary>
    bool Reaches(in Matrix4x4 world, Vector3 half, int band)
    {
        var toClip = world * viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z, 1f);
            var clip = Vector4.Transform(corner, toClip);
            if (clip.W <= 1e-4f) return true;
            float x = (clip.X / clip.W + 1f) * 0.5f * screenWidth, y = (1f - clip.Y / clip.W) * 0.5f * screenHeight;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        var b = bands[band];
        return x1 >= b.X && x0 <= b.X + b.Width && y1 >= b.Y && y0 <= b.Y + b.Height;
    }

    /// <summary>Half the size of the box round a shape as its mesh is built, with room to spare for the ring.</summary>
    static Vector3 HalfSize(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Torus => new Vector3(2f),
        _ => new Vector3(0.5f),
    };

    void DrawBatched(WorldBatch batch, int group, Vector3 lightDirection, Engine.Color light, Engine.Color ambient, Vector3 eye)
    {
        var shader = this.shader!;
        shader.Begin();
        shader.SetScene(lightDirection, light, ambient, eye, viewProjection);
        // solid parts cover what is under them: blending would only read the screen back to weigh it by zero
        Rlgl.DisableColorBlend();
        batch.Draw(solid[group]);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        batch.Draw(blended[group]);
        Rlgl.EnableDepthMask();
        shader.End();
    }

    /// <param name="band">The band the mesh is added for, or -1 when the screen is not cut into bands.</param>
    void Add(WorldBatch batch, MeshRenderer r, int band)
    {
        var mesh = Place(r, out var world);
        if (band >= 0 && !Reaches(world, HalfSize(r.Mesh), band)) return;
        var mat = r.Material;
        var c = mat.Color;
        var e = mat.Emission;
        float gray = Math.Clamp(mat.GetFloat(Engine.Material.GRAYSCALE_AMOUNT), 0f, 1f);
        batch.Add(mesh, world, new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, gray), mat.Unlit ? 1f : 0f);
    }

    void AddShadows(WorldBatch batch, int band)
    {
        var shadows = BlobShadow.AllEnabled;
        var disc = meshes!.Get(PrimitiveMesh.Disc);
        for (int i = 0; i < shadows.Count; i++)
        {
            if (!shadows[i].IsActiveAndEnabled) continue;
            var world = ShadowPlacement(shadows[i], out float alpha);
            if (band >= 0 && !Reaches(world, HalfSize(PrimitiveMesh.Disc), band)) continue;
            batch.Add(disc, world, new Vector4(0, 0, 0, alpha), Vector4.Zero, 1f);
        }
    }

    /// <summary>Where a blob shadow lies on the ground, and how dark it is there.</summary>
    static Matrix4x4 ShadowPlacement(BlobShadow s, out float alpha)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        float d = s.Radius * 2f * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // a shadow fades as its object rises off the ground
        float lift = Math.Max(0f, t.Position.Y - RenderSettings.GroundHeight);
        alpha = Math.Clamp(s.Opacity / (1f + lift * 0.6f), 0f, 1f);
        var p = t.Position;
        float ground = RenderSettings.GroundHeight + 0.02f;
        return Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, ground, p.Z);
    }

    /// <summary>The mesh a renderer draws and its row-vector world matrix.</summary>
    Mesh Place(MeshRenderer r, out Matrix4x4 world)
    {
        var local = r.Transform.LocalToWorld;
        world = WorldMeshes.Offset(r.Mesh) * local;
        return r.Mesh == PrimitiveMesh.Torus ? meshes!.Torus(r.TorusThickness) : meshes!.Get(r.Mesh, PixelsAcross(local));
    }

    /// <summary>Without a lit shader: raylib's own mesh call, one draw per part, each in its flat colour.</summary>
    unsafe void DrawEach(bool overlay)
    {
        foreach (var r in opaque) DrawFlat(r);
        if (!overlay && RenderSettings.Shadows)
        {
            Rlgl.DisableDepthMask();
            var shadows = BlobShadow.AllEnabled;
            var disc = meshes!.Get(PrimitiveMesh.Disc);
            for (int i = 0; i < shadows.Count; i++)
            {
                if (!shadows[i].IsActiveAndEnabled) continue;
                var world = ShadowPlacement(shadows[i], out float alpha);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor((byte)0, (byte)0, (byte)0, Byte(alpha));
                Raylib.DrawMesh(disc, material, Matrix4x4.Transpose(world));
            }
            Rlgl.EnableDepthMask();
        }
        if (transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in transparent) DrawFlat(r);
        Rlgl.EnableDepthMask();
    }

    unsafe void DrawFlat(MeshRenderer r)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = r.Material.Color.ToRaylib();
        var mesh = Place(r, out var world);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    void Collect(bool overlay)
    {
        opaque.Clear();
        transparent.Clear();
        var all = MeshRenderer.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled) continue;
            var layer = r.GameObject.Layer;
            if (layer == RenderLayers.UI || RenderLayers.IsOverlay(layer) != overlay) continue;
            if (r.Material.Color.A < 0.999f)
            {
                var v = Vector3.Transform(r.Transform.Position, view);
                transparent.Add((r, -v.Z));
            }
            else opaque.Add(r);
        }
    }

    /// <summary>About how many pixels a unit shape under this matrix spans on screen.</summary>
    float PixelsAcross(in Matrix4x4 world)
    {
        float size = MathF.Sqrt(Math.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            Math.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        if (orthographic) return size * pixelsPerUnitAtOne;
        float depth = -Vector3.Transform(world.Translation, view).Z;
        return depth <= 1e-3f ? float.MaxValue : size * pixelsPerUnitAtOne / depth;
    }

    void DrawParticles(bool overlay)
    {
        bool any = false;
        var emitters = ParticleEmitter.AllEnabled;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || !e.IsActiveAndEnabled || RenderLayers.IsOverlay(e.GameObject.Layer) != overlay) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
            }
            if (e.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            var toWorld = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
            Rlgl.SetTexture(dot.Id);
            foreach (ref readonly var p in e.Particles)
            {
                var c = e.ColorAt(p);
                float half = e.SizeAt(p) * 0.5f;
                var centre = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
                var r = cameraRight * half;
                var u = cameraUp * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
                Vertex(0, 0, centre - r + u);
                Vertex(0, 1, centre - r - u);
                Vertex(1, 1, centre + r - u);
                Vertex(1, 0, centre + r + u);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            if (e.Additive) Raylib.EndBlendMode();
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    sealed class FarthestFirst : IComparer<(MeshRenderer Renderer, float Depth)>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare((MeshRenderer Renderer, float Depth) a, (MeshRenderer Renderer, float Depth) b) => b.Depth.CompareTo(a.Depth);
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        if (overlayTarget.Id != 0) Raylib.UnloadRenderTexture(overlayTarget);
        Raylib.UnloadTexture(dot);
        meshes?.Dispose();
        worldBatch?.Dispose();
        overlayBatch?.Dispose();
        shader?.Dispose();
        flat?.Dispose();
    }
}
