using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using static Engine.RaylibHost.RaylibConvert;

namespace Engine.RaylibHost;

/// <summary>
/// Labels drawn once into textures of their own, outline and all, and then drawn as one quad a frame. An outline
/// costs its text eight or sixteen times over in glyph quads, and software GL pays for every pixel of each; a
/// label that stays the same costs a single textured quad. A label is kept by its text, whole-pixel size, outline
/// and colours; its alpha is the quad's tint, so a fade reuses the texture. Labels go in the UI's atlas, beside the
/// sprites, so a run of buttons and their labels draws in one batch; one too large for it, or that finds it full,
/// gets a texture of its own. Labels unused for a while are let go.
/// </summary>
sealed class TextTextures : IDisposable
{
    const int UNUSED_FRAMES = 300;
    const int GL_SRC_ALPHA = 0x0302;
    const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    const int GL_ONE = 1;
    const int GL_FUNC_ADD = 0x8006;

    readonly record struct Key(string Text, int Size, int Outline, uint Fill, uint OutlineColour);

    struct Entry
    {
        public UiTexture Texture;
        public RenderTexture2D Own;
        public int Padding;
        public int Generation;
        public long LastUsed;
    }

    readonly RaylibFont font;
    readonly UiAtlas atlas;
    readonly Dictionary<Key, Entry> entries = new(256);
    readonly List<Key> stale = new(64);
    long frame;

    public TextTextures(RaylibFont font, UiAtlas atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    public int Count => entries.Count;

    /// <summary>Renders the labels of the list that have no texture yet; call outside any other drawing pass.</summary>
    public void Prepare(UiDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != UiDrawKind.Text || string.IsNullOrEmpty(c.Text) || c.FontSize < 1f) continue;
            var key = KeyOf(c, out _, out _);
            ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
            if (exists && e.Generation != atlas.Generation)
            {
                Unload(e);
                exists = false;
            }
            if (!exists) e = Render(key);
            e.LastUsed = frame;
        }
    }

    /// <summary>Draws a prepared label; false when it has no texture (it was not in the prepared list).</summary>
    public bool Draw(in UiDrawCommand c)
    {
        var key = KeyOf(c, out float alpha, out _);
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        if (Unsafe.IsNullRef(ref e) || e.Generation != atlas.Generation) return false;
        e.LastUsed = frame;
        var source = e.Texture.Source;
        float w = source.Width, h = -source.Height;
        float scale = c.FontSize / key.Size;
        float x = c.Rect.X - e.Padding * scale, y = c.Rect.Y - e.Padding * scale;
        // at its own size a label lands on whole pixels, so its texels map one to one and stay sharp
        if (scale == 1f && c.Rotation == 0)
        {
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        var tint = new RlColor((byte)255, (byte)255, (byte)255, Byte(alpha));
        Raylib.DrawTexturePro(e.Texture.Texture, source, new Rectangle(x, y, w * scale, h * scale), Vector2.Zero, 0, tint);
        return true;
    }

    /// <summary>Once a frame: frees the textures of labels no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > UNUSED_FRAMES) stale.Add(key);
        foreach (var key in stale)
        {
            Unload(entries[key]);
            entries.Remove(key);
        }
        stale.Clear();
    }

    static Key KeyOf(in UiDrawCommand c, out float alpha, out float outlineAlpha)
    {
        var fill = c.Color.Greyed(c.Grayscale);
        alpha = Math.Clamp(fill.A, 0f, 1f);
        bool outlined = c.OutlineWidth > 0 && c.OutlineColor.A > 0;
        var outline = c.OutlineColor.Greyed(c.Grayscale);
        // the outline's alpha goes into the texture relative to the text's, which the tint then applies to both
        outlineAlpha = outlined ? Math.Clamp(outline.A / Math.Max(alpha, 1e-3f), 0f, 1f) : 0f;
        int size = Math.Max(1, (int)MathF.Ceiling(c.FontSize - 0.01f));
        int width = outlined ? Math.Max(1, (int)MathF.Round(c.OutlineWidth * 4f * size / c.FontSize)) : 0;
        return new Key(c.Text!, size, width, Pack(fill, 1f), outlined ? Pack(outline, outlineAlpha) : 0);
    }

    static uint Pack(Engine.Color c, float alpha)
        => (uint)Byte(c.R) << 24 | (uint)Byte(c.G) << 16 | (uint)Byte(c.B) << 8 | Byte(alpha);

    static RlColor Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);

    Entry Render(in Key key)
    {
        float outline = key.Outline / 4f;
        int pad = (int)MathF.Ceiling(outline) + 1;
        var size = font.Measure(key.Text, key.Size);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X) + 2 * pad), h = Math.Max(1, (int)MathF.Ceiling(size.Y) + 2 * pad);
        var entry = new Entry { Padding = pad, LastUsed = frame, Generation = atlas.Generation };
        RenderTexture2D target;
        // where the label goes on the target as drawing sees it (rows down from the top)
        int x0 = 0, y0 = 0;
        if (atlas.TryTake(w, h, out var area))
        {
            target = atlas.Target;
            // drawing into a target fills its rows from the last one up: the area's first row is drawn lowest
            x0 = (int)area.X;
            y0 = UiAtlas.SIZE - (int)area.Y - h;
            entry.Texture = new UiTexture(atlas.Texture, new Rectangle(area.X, area.Y, w, -h));
        }
        else
        {
            target = entry.Own = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            entry.Texture = new UiTexture(target.Texture, new Rectangle(0, 0, w, -h));
        }
        var fill = Unpack(key.Fill);
        var rim = Unpack(key.OutlineColour);
        Raylib.BeginTextureMode(target);
        // cleared to the colour its edges fade into, and with alpha kept apart from colour, so the texture holds
        // plain (not darkened) colour at its soft edges and blends over the screen like any sprite; the clear takes
        // the one-texel rim round the area as well, which the filter reads at the edges
        var under = key.Outline > 0 ? rim : fill;
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangle(x0 - 1, y0 - 1, w + 2, h + 2, new RlColor(under.R, under.G, under.B, (byte)0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginScissorMode(x0, y0, w, h);
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var at = new Vector2(x0 + pad, y0 + pad);
        if (key.Outline > 0)
        {
            int steps = outline > 2.5f ? 16 : 8;
            for (int i = 0; i < steps; i++)
            {
                float a = i * 2 * MathF.PI / steps;
                font.Draw(key.Text, at + new Vector2(MathF.Cos(a) * outline, MathF.Sin(a) * outline), key.Size, rim);
            }
        }
        font.Draw(key.Text, at, key.Size, fill);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return entry;
    }

    static void Unload(in Entry e)
    {
        if (e.Own.Id != 0) Raylib.UnloadRenderTexture(e.Own);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
