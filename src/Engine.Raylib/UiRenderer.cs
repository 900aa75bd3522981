using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Engine.RaylibHost.RaylibConvert;

namespace Engine.RaylibHost;

/// <summary>Draws the UI's command list: rounded rectangles, outlines, sprites with their fills, text, and clips.</summary>
sealed class UiRenderer : IDisposable
{
    const int CORNER_SEGMENTS = 8;

    readonly UiAtlas atlas = new();
    readonly SpriteTextures textures;
    readonly TextTextures texts;
    readonly RaylibFont font;
    readonly Stack<RectF> clips = new();
    readonly List<float> angles = new();
    readonly OpaqueCentres opaqueCentres = new();
    readonly FlatShader flat = new();

    public UiRenderer(RaylibFont font)
    {
        this.font = font;
        textures = new SpriteTextures(atlas);
        texts = new TextTextures(font, atlas);
    }

    /// <summary>
    /// Puts the frame's sprites and new labels on the GPU; call before the frame's drawing starts, as it draws into
    /// textures. When the atlas fills up it is emptied and filled again with what this frame draws. Also finds the
    /// frame's <see cref="HiddenArea"/>.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        int misses = atlas.Misses;
        covered = Hidden(list, out coveredBy);
        PrepareAll(list);
        if (atlas.Misses == misses) return;
        atlas.Clear();
        PrepareAll(list);
    }

    void PrepareAll(UiDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != UiDrawKind.Sprite || c.Sprite == null) continue;
            float g = Math.Clamp(c.Grayscale, 0f, 1f);
            if (g < 1f) textures.Prepare(c.Sprite, false);
            if (g > 0f) textures.Prepare(c.Sprite, true);
        }
        texts.Prepare(list);
    }

    /// <summary>
    /// The largest area the list last prepared covers with opaque pixels drawn as they are (a pop-up panel's flat
    /// centre), or null; the world under it need not be drawn. Areas under a clip or a turn are not counted.
    /// </summary>
    public RectF? HiddenArea => covered;

    // the prepared list's hidden area and the command that covers it, for the world's bands and the dim's cells
    RectF? covered;
    int coveredBy = -1;

    RectF? Hidden(UiDrawList list, out int index)
    {
        RectF? best = null;
        index = -1;
        int depth = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == UiDrawKind.PushClip) depth++;
            else if (c.Kind == UiDrawKind.PopClip) depth = Math.Max(0, depth - 1);
            else if (depth == 0 && c.Kind == UiDrawKind.Sprite && c.Rotation == 0 && FlatCentre(c) is RectF centre
                && (best == null || centre.Width * centre.Height > best.Value.Width * best.Value.Height))
            {
                best = centre;
                index = i;
            }
        }
        return best;
    }

    /// <param name="worldLayer">Draws the world's highlight layer where the list's slot says (after the UI without one).</param>
    public void Draw(UiDrawList list, Action worldLayer)
    {
        // raylib's own rectangles take their white from the atlas too, so they do not break the batch
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        try { DrawCommands(list, worldLayer); }
        finally
        {
            // the rest of the frame (and the next frame's label drawing into the atlas) uses raylib's own white
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                new Rectangle(0, 0, 1, 1));
        }
    }

    UiTexture White => new(atlas.Texture, atlas.White);

    void DrawCommands(UiDrawList list, Action worldLayer)
    {
        clips.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            if (i == list.WorldLayerIndex) DrawWorldLayer(worldLayer);
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.PushClip: PushClip(c.Rect); continue;
                case UiDrawKind.PopClip: PopClip(); continue;
            }
            bool rotated = c.Rotation != 0;
            if (rotated)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.Pivot.X, c.Pivot.Y, 0);
                Rlgl.Rotatef(c.Rotation, 0, 0, 1);
                Rlgl.Translatef(-c.Pivot.X, -c.Pivot.Y, 0);
            }
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    if (c.Fill == FillMethod.None) DrawRect(c);
                    else DrawSprite(c, White, false, c.Color.Greyed(c.Grayscale));
                    break;
                case UiDrawKind.RectOutline: DrawOutline(c); break;
                case UiDrawKind.Sprite:
                    if (!rotated && i + 1 < commands.Count && CoveredCentre(c, commands[i + 1]) is RectF hidden) DrawNineSliceAround(c, hidden);
                    else if (!rotated && c.Sprite == UiSprites.DimOverlay && c.Fill == FillMethod.None && c.Grayscale <= 0f && flat.IsUsable)
                        DrawShaded(c, i < coveredBy && clips.Count == 0 ? covered : null);
                    else if (!rotated && FlatCentre(c) is RectF centre) DrawWithFlatCentre(c, centre);
                    else DrawSprite(c);
                    break;
                case UiDrawKind.Text: DrawText(c); break;
            }
            if (rotated) Rlgl.PopMatrix();
        }
        if (clips.Count > 0) Raylib.EndScissorMode();
        clips.Clear();
        if (list.WorldLayerIndex < 0 || list.WorldLayerIndex >= commands.Count) worldLayer();
        textures.EndFrame();
        texts.EndFrame();
    }

    /// <summary>The world's layer over the whole screen, whatever clip the UI has open there.</summary>
    void DrawWorldLayer(Action worldLayer)
    {
        if (clips.Count > 0) Raylib.EndScissorMode();
        worldLayer();
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    void PushClip(RectF r)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(r) : r;
        clips.Push(clip);
        Scissor(clip);
    }

    void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Scissor(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    static float Roundness(RectF r, float radius)
    {
        float side = MathF.Min(r.Width, r.Height);
        return side <= 0 || radius <= 0 ? 0 : MathF.Min(1f, 2f * radius / side);
    }

    static void DrawRect(in UiDrawCommand c)
    {
        var colour = c.Color.Greyed(c.Grayscale).ToRaylib();
        float round = Roundness(c.Rect, c.CornerRadius);
        if (round > 0) Raylib.DrawRectangleRounded(c.Rect.ToRaylib(), round, CORNER_SEGMENTS, colour);
        else Raylib.DrawRectangleRec(c.Rect.ToRaylib(), colour);
    }

    static void DrawOutline(in UiDrawCommand c)
    {
        var colour = c.Color.Greyed(c.Grayscale).ToRaylib();
        float width = MathF.Max(1f, c.OutlineWidth);
        float round = Roundness(c.Rect, c.CornerRadius);
        if (round > 0) Raylib.DrawRectangleRoundedLinesEx(c.Rect.ToRaylib(), round, CORNER_SEGMENTS, width, colour);
        else Raylib.DrawRectangleLinesEx(c.Rect.ToRaylib(), width, colour);
    }

    void DrawSprite(in UiDrawCommand c)
    {
        if (c.Sprite == null)
        {
            if (c.Fill == FillMethod.None) DrawRect(c);
            else DrawSprite(c, White, false, c.Color.Greyed(c.Grayscale));
            return;
        }
        float g = Math.Clamp(c.Grayscale, 0f, 1f);
        // a grey twin laid over the colours at the grey amount mixes the two exactly for opaque pixels
        if (g < 1f) DrawSprite(c, textures.Get(c.Sprite, false), c.Sprite.Border != default, c.Color);
        if (g > 0f)
        {
            var tint = c.Color.Greyed(1f);
            DrawSprite(c, textures.Get(c.Sprite, true), c.Sprite.Border != default, g < 1f ? tint.WithAlpha(tint.A * g) : tint);
        }
    }

    void DrawSprite(in UiDrawCommand c, UiTexture piece, bool nineSlice, Color tint)
    {
        var colour = tint.ToRaylib();
        var dest = c.Rect;
        var tex = piece.Texture;
        float ox = piece.Source.X, oy = piece.Source.Y, w = piece.Source.Width, h = piece.Source.Height;
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        switch (c.Fill)
        {
            case FillMethod.Horizontal:
            {
                if (amount <= 0) return;
                float dw = dest.Width * amount, sw = w * amount;
                var src = c.FillOrigin == 1 ? new Rectangle(ox + w - sw, oy, sw, h) : new Rectangle(ox, oy, sw, h);
                var d = c.FillOrigin == 1 ? new Rectangle(dest.XMax - dw, dest.Y, dw, dest.Height) : new Rectangle(dest.X, dest.Y, dw, dest.Height);
                Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0, colour);
                return;
            }
            case FillMethod.Vertical:
            {
                if (amount <= 0) return;
                float dh = dest.Height * amount, sh = h * amount;
                // origin 0 fills from the bottom, 1 from the top
                var src = c.FillOrigin == 1 ? new Rectangle(ox, oy, w, sh) : new Rectangle(ox, oy + h - sh, w, sh);
                var d = c.FillOrigin == 1 ? new Rectangle(dest.X, dest.Y, dest.Width, dh) : new Rectangle(dest.X, dest.YMax - dh, dest.Width, dh);
                Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0, colour);
                return;
            }
            case FillMethod.Radial360:
                if (amount > 0) DrawRadial(piece, dest, amount, c.FillOrigin, colour);
                return;
        }
        if (nineSlice && c.Sprite != null)
        {
            var (l, t, r, b) = c.Sprite.Border;
            var info = new NPatchInfo { Source = piece.Source, Left = l, Top = t, Right = r, Bottom = b, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(tex, info, dest.ToRaylib(), Vector2.Zero, 0, colour);
        }
        else Raylib.DrawTexturePro(tex, piece.Source, dest.ToRaylib(), Vector2.Zero, 0, colour);
    }

    /// <summary>
    /// The centre of a large nine-slice sprite whose centre is opaque and one colour (a pop-up's panel), or null:
    /// such a centre is a flat quad, drawn without texture or blending, which costs software GL a quarter of the
    /// blended, filtered texels it replaces. Small centres are left to the batch, as the switch costs more.
    /// </summary>
    RectF? FlatCentre(in UiDrawCommand c)
    {
        const float LEAST_PIXELS = 40000f;
        if (c.Sprite == null || c.Sprite.Border == default || c.Fill != FillMethod.None || c.Grayscale > 0f || c.Color.A < 1f || !flat.IsUsable) return null;
        var (l, t, r, b) = c.Sprite.Border;
        var d = c.Rect;
        float w = d.Width - l - r, h = d.Height - t - b;
        if (w <= 0 || h <= 0 || w * h < LEAST_PIXELS || opaqueCentres.Flat(c.Sprite) == null) return null;
        return new RectF(d.X + l, d.Y + t, w, h);
    }

    void DrawWithFlatCentre(in UiDrawCommand c, RectF centre)
    {
        DrawNineSliceAround(c, centre);
        var face = opaqueCentres.Flat(c.Sprite!)!.Value;
        var tint = c.Color;
        flat.Begin(opaque: true);
        Raylib.DrawRectangleRec(centre.ToRaylib(), new Color(face.R * tint.R, face.G * tint.G, face.B * tint.B, 1f).ToRaylib());
        flat.End();
    }

    /// <summary>
    /// A smooth sprite stretched far past its size (the dim behind a pop-up covers the screen) drawn as a grid of
    /// flat-shaded cells whose corners carry the colour its filtered texture has there: the same picture, as its
    /// texels change too slowly across a cell for the straight blend between corners to show, at half the cost.
    /// Cells wholly inside <paramref name="hidden"/>, which an opaque face drawn later covers, are left out.
    /// </summary>
    void DrawShaded(in UiDrawCommand c, RectF? hidden)
    {
        const int CELLS = 8;
        var sprite = c.Sprite!;
        var r = c.Rect;
        flat.Begin(opaque: false);
        Rlgl.Begin(DrawMode.Quads);
        for (int row = 0; row < CELLS; row++)
            for (int col = 0; col < CELLS; col++)
            {
                float u0 = col / (float)CELLS, u1 = (col + 1) / (float)CELLS, v0 = row / (float)CELLS, v1 = (row + 1) / (float)CELLS;
                if (hidden is RectF h && r.X + u0 * r.Width >= h.X && r.X + u1 * r.Width <= h.XMax
                    && r.Y + v0 * r.Height >= h.Y && r.Y + v1 * r.Height <= h.YMax) continue;
                // the order raylib's own rectangles use, which the batch does not cull
                ShadedVertex(sprite, c.Color, r, u0, v0);
                ShadedVertex(sprite, c.Color, r, u0, v1);
                ShadedVertex(sprite, c.Color, r, u1, v1);
                ShadedVertex(sprite, c.Color, r, u1, v0);
            }
        Rlgl.End();
        flat.End();
    }

    static void ShadedVertex(Sprite sprite, Color tint, RectF r, float u, float v)
    {
        var texel = Filtered(sprite, u, v);
        Rlgl.Color4ub(Byte(texel.R * tint.R), Byte(texel.G * tint.G), Byte(texel.B * tint.B), Byte(texel.A * tint.A));
        Rlgl.Vertex2f(r.X + u * r.Width, r.Y + v * r.Height);
    }

    /// <summary>The sprite's colour at (u, v) as a bilinear filter with clamped edges reads it.</summary>
    static Color Filtered(Sprite s, float u, float v)
    {
        float x = Math.Clamp(u * s.Width - 0.5f, 0f, s.Width - 1), y = Math.Clamp(v * s.Height - 0.5f, 0f, s.Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, s.Width - 1), y1 = Math.Min(y0 + 1, s.Height - 1);
        float fx = x - x0, fy = y - y0;
        var top = Color.Lerp(Texel(s, x0, y0), Texel(s, x1, y0), fx);
        var bottom = Color.Lerp(Texel(s, x0, y1), Texel(s, x1, y1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    static Color Texel(Sprite s, int x, int y)
    {
        int i = (y * s.Width + x) * 4;
        var p = s.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>
    /// The part of a nine-slice sprite's centre that the next command (an opaque nine-slice face drawn right over it,
    /// as a panel over its shadow) hides for certain, or null. Software GL pays for every blended pixel, and a
    /// panel's shadow is mostly under its panel.
    /// </summary>
    RectF? CoveredCentre(in UiDrawCommand c, in UiDrawCommand next)
    {
        if (c.Sprite == null || c.Sprite.Border == default || c.Fill != FillMethod.None || c.Grayscale > 0f) return null;
        if (next.Kind != UiDrawKind.Sprite || next.Sprite == null || next.Sprite.Border == default || next.Fill != FillMethod.None
            || next.Rotation != 0 || next.Grayscale > 0f || next.Color.A < 1f || !opaqueCentres.Covers(next.Sprite)) return null;
        var (l, t, r, b) = c.Sprite.Border;
        var d = c.Rect;
        if (d.Width < l + r + 1 || d.Height < t + b + 1) return null;
        var (nl, nt, nr, nb) = next.Sprite.Border;
        var n = next.Rect;
        if (n.Width < nl + nr + 1 || n.Height < nt + nb + 1) return null;
        var centre = new RectF(d.X + l, d.Y + t, d.Width - l - r, d.Height - t - b);
        var hidden = centre.Intersect(new RectF(n.X + nl, n.Y + nt, n.Width - nl - nr, n.Height - nt - nb));
        // whole pixels only, inside the hidden area, so no seam opens along the cut
        float x0 = MathF.Ceiling(hidden.X), y0 = MathF.Ceiling(hidden.Y), x1 = MathF.Floor(hidden.XMax), y1 = MathF.Floor(hidden.YMax);
        if (x1 - x0 < 8 || y1 - y0 < 8) return null;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// A nine-slice sprite drawn as raylib's nine-patch would draw it, its corners and edges at the texture's own
    /// size and its centre stretched, but with the centre's <paramref name="hidden"/> part left out.
    /// </summary>
    void DrawNineSliceAround(in UiDrawCommand c, RectF hidden)
    {
        var piece = textures.Get(c.Sprite!, false);
        var tex = piece.Texture;
        var colour = c.Color.ToRaylib();
        var (l, t, r, b) = c.Sprite!.Border;
        float ox = piece.Source.X, oy = piece.Source.Y, w = piece.Source.Width, h = piece.Source.Height;
        var d = c.Rect;
        Span<float> sx = stackalloc float[] { ox, ox + l, ox + w - r, ox + w };
        Span<float> sy = stackalloc float[] { oy, oy + t, oy + h - b, oy + h };
        Span<float> dx = stackalloc float[] { d.X, d.X + l, d.XMax - r, d.XMax };
        Span<float> dy = stackalloc float[] { d.Y, d.Y + t, d.YMax - b, d.YMax };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1) continue;
                Patch(tex, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1], colour);
            }
        // the centre as up to four bands round the hidden part: above, below, left and right of it
        float cx0 = dx[1], cy0 = dy[1], cx1 = dx[2], cy1 = dy[2];
        float hx0 = hidden.X, hy0 = hidden.Y, hx1 = hidden.XMax, hy1 = hidden.YMax;
        float ku = (sx[2] - sx[1]) / (cx1 - cx0), kv = (sy[2] - sy[1]) / (cy1 - cy0);
        float u0 = sx[1], u1 = sx[2], v0 = sy[1], v1 = sy[2];
        float hu0 = u0 + (hx0 - cx0) * ku, hu1 = u0 + (hx1 - cx0) * ku, hv0 = v0 + (hy0 - cy0) * kv, hv1 = v0 + (hy1 - cy0) * kv;
        if (hy0 > cy0) Patch(tex, u0, v0, u1, hv0, cx0, cy0, cx1, hy0, colour);
        if (hy1 < cy1) Patch(tex, u0, hv1, u1, v1, cx0, hy1, cx1, cy1, colour);
        if (hx0 > cx0) Patch(tex, u0, hv0, hu0, hv1, cx0, hy0, hx0, hy1, colour);
        if (hx1 < cx1) Patch(tex, hu1, hv0, u1, hv1, hx1, hy0, cx1, hy1, colour);
    }

    static void Patch(Texture2D tex, float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1, Raylib_cs.Color colour)
    {
        if (x1 <= x0 || y1 <= y0 || u1 <= u0 || v1 <= v0) return;
        Raylib.DrawTexturePro(tex, new Rectangle(u0, v0, u1 - u0, v1 - v0), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, colour);
    }

    /// <summary>
    /// A clockwise pie of the rectangle, from the top (origin 0), right (1), bottom (2) or left (3): a fan of
    /// triangles whose outer points run along the rectangle's edge, with a point at every corner it passes.
    /// </summary>
    void DrawRadial(UiTexture piece, RectF r, float amount, int origin, Raylib_cs.Color colour)
    {
        var centre = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        if (hw <= 0 || hh <= 0) return;
        float start = -MathF.PI / 2 + (origin & 3) * MathF.PI / 2;
        float end = start + amount * 2 * MathF.PI;
        angles.Clear();
        angles.Add(start);
        float corner = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, 2 * MathF.PI - corner };
        for (int turn = -1; turn <= 1; turn++)
            foreach (float k in corners)
            {
                float a = k + turn * 2 * MathF.PI;
                if (a > start && a < end) angles.Add(a);
            }
        angles.Add(end);
        angles.Sort();

        // textured triangles go through the quad batch (a quad with its last corner repeated), as the batch
        // drops the texture when it switches to plain triangles
        Rlgl.CheckRenderBatchLimit(angles.Count * 4);
        Rlgl.SetTexture(piece.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            // counter-clockwise on screen, as the batch culls the other winding
            var outer = Edge(centre, hw, hh, angles[i]);
            Vertex(centre, r, piece);
            Vertex(Edge(centre, hw, hh, angles[i + 1]), r, piece);
            Vertex(outer, r, piece);
            Vertex(outer, r, piece);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    static void Vertex(Vector2 p, RectF r, UiTexture piece)
    {
        var src = piece.Source;
        Rlgl.TexCoord2f((src.X + (p.X - r.X) / r.Width * src.Width) / piece.Texture.Width, (src.Y + (p.Y - r.Y) / r.Height * src.Height) / piece.Texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        if (texts.Draw(c)) return;
        var pos = c.Rect.Position;
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            var outline = c.OutlineColor.Greyed(c.Grayscale).ToRaylib();
            float ow = c.OutlineWidth;
            int steps = ow > 2.5f ? 16 : 8;
            for (int i = 0; i < steps; i++)
            {
                float a = i * 2 * MathF.PI / steps;
                font.Draw(c.Text, pos + new Vector2(MathF.Cos(a) * ow, MathF.Sin(a) * ow), c.FontSize, outline);
            }
        }
        font.Draw(c.Text, pos, c.FontSize, c.Color.Greyed(c.Grayscale).ToRaylib());
    }

    public void Dispose()
    {
        flat.Dispose();
        textures.Dispose();
        texts.Dispose();
        atlas.Dispose();
    }
}
