using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// GPU copies of the sprites the UI draws: uploaded on first use, refreshed when a sprite's version changes, with a
/// grey twin made on demand, and dropped once a sprite has gone unused for a while.
/// </summary>
sealed unsafe class SpriteTextures : IDisposable
{
    const int UNUSED_FRAMES = 600;

    sealed class Entry
    {
        public Texture2D Colour;
        public Texture2D? Grey;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> stale = new();
    long frame;

    public Texture2D Get(Sprite sprite, bool grey)
    {
        if (!entries.TryGetValue(sprite, out var e))
        {
            e = new Entry { Colour = Upload(sprite.Pixels, sprite.Width, sprite.Height), Version = sprite.Version };
            entries[sprite] = e;
        }
        else if (e.Version != sprite.Version)
        {
            fixed (byte* p = sprite.Pixels) Raylib.UpdateTexture(e.Colour, p);
            if (e.Grey is { } g)
            {
                var pixels = GreyPixels(sprite.Pixels);
                fixed (byte* p = pixels) Raylib.UpdateTexture(g, p);
            }
            e.Version = sprite.Version;
        }
        e.LastUsed = frame;
        if (!grey) return e.Colour;
        e.Grey ??= Upload(GreyPixels(sprite.Pixels), sprite.Width, sprite.Height);
        return e.Grey.Value;
    }

    /// <summary>Once a frame: frees textures of sprites no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (sprite, e) in entries)
            if (frame - e.LastUsed > UNUSED_FRAMES) stale.Add(sprite);
        foreach (var s in stale)
        {
            Unload(entries[s]);
            entries.Remove(s);
        }
    }

    static Texture2D Upload(byte[] pixels, int width, int height)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    static byte[] GreyPixels(byte[] rgba)
    {
        var grey = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte l = (byte)((rgba[i] * 77 + rgba[i + 1] * 150 + rgba[i + 2] * 29) >> 8);
            grey[i] = grey[i + 1] = grey[i + 2] = l;
            grey[i + 3] = rgba[i + 3];
        }
        return grey;
    }

    static void Unload(Entry e)
    {
        Raylib.UnloadTexture(e.Colour);
        if (e.Grey is { } g) Raylib.UnloadTexture(g);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
