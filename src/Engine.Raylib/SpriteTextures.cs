using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// GPU copies of the sprites the UI draws: put in the atlas (or, when large or when it is full, in a texture of
/// their own) before the frame is drawn, refreshed when a sprite's version changes, with a grey twin made on demand,
/// and dropped once a sprite has gone unused for a while.
/// </summary>
sealed unsafe class SpriteTextures : IDisposable
{
    const int UNUSED_FRAMES = 600;

    sealed class Entry
    {
        public UiTexture Colour;
        public UiTexture? Grey;
        public int Generation;
        public int Version;
        public long LastUsed;
    }

    readonly UiAtlas atlas;
    readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> stale = new();
    long frame;

    public SpriteTextures(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>
    /// Makes sure the sprite (and its grey twin when asked) is on the GPU and current; call before the frame's
    /// drawing starts. What was placed before the atlas was last emptied is placed again.
    /// </summary>
    public void Prepare(Sprite sprite, bool grey)
    {
        if (!entries.TryGetValue(sprite, out var e) || e.Generation != atlas.Generation)
        {
            if (e != null) Unload(e);
            e = new Entry { Version = sprite.Version, Generation = atlas.Generation, Colour = Place(sprite.Pixels, sprite.Width, sprite.Height) };
            entries[sprite] = e;
        }
        else if (e.Version != sprite.Version)
        {
            Update(e.Colour, sprite.Pixels);
            if (e.Grey is { } g) Update(g, GreyPixels(sprite.Pixels));
            e.Version = sprite.Version;
        }
        e.LastUsed = frame;
        if (grey) e.Grey ??= Place(GreyPixels(sprite.Pixels), sprite.Width, sprite.Height);
    }

    /// <summary>A sprite's texture; one not prepared for this frame gets a texture of its own.</summary>
    public UiTexture Get(Sprite sprite, bool grey)
    {
        if (!entries.TryGetValue(sprite, out var e) || e.Generation != atlas.Generation || e.Version != sprite.Version)
        {
            if (e != null) Unload(e);
            e = new Entry { Version = sprite.Version, Generation = atlas.Generation, Colour = Own(sprite.Pixels, sprite.Width, sprite.Height) };
            entries[sprite] = e;
        }
        e.LastUsed = frame;
        if (!grey) return e.Colour;
        e.Grey ??= Own(GreyPixels(sprite.Pixels), sprite.Width, sprite.Height);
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

    UiTexture Place(byte[] pixels, int width, int height)
    {
        if (!atlas.TryTake(width, height, out var area)) return Own(pixels, width, height);
        atlas.Upload(area, pixels, width, height);
        return new UiTexture(atlas.Texture, area);
    }

    void Update(UiTexture t, byte[] pixels)
    {
        if (t.Texture.Id == atlas.Texture.Id) atlas.Upload(t.Source, pixels, (int)t.Source.Width, (int)t.Source.Height);
        else fixed (byte* p = pixels) Raylib.UpdateTexture(t.Texture, p);
    }

    static UiTexture Own(byte[] pixels, int width, int height)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return UiTexture.Whole(tex);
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

    void Unload(Entry e)
    {
        if (e.Colour.Texture.Id != atlas.Texture.Id) Raylib.UnloadTexture(e.Colour.Texture);
        if (e.Grey is { } g && g.Texture.Id != atlas.Texture.Id) Raylib.UnloadTexture(g.Texture);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
