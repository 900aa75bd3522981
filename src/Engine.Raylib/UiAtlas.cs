using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// One large texture that holds the UI's sprites and rendered labels side by side, so that the UI draws in a handful
/// of batches instead of one per texture change: software GL pays about as much for a change of texture as for
/// drawing a few thousand pixels. Areas are packed in shelves, each with a one-pixel rim copied from its edge so the
/// filter never reads a neighbour. Nothing is freed piecemeal: when the atlas is full it is emptied whole and
/// <see cref="Generation"/> moves on, and its users add what they still draw again.
/// </summary>
sealed unsafe class UiAtlas : IDisposable
{
    public const int SIZE = 2048;

    /// <summary>Pieces larger than this keep a texture of their own, so one big picture cannot crowd out the rest.</summary>
    public const int LARGEST = 512;

    const int RIM = 1;
    const int WHITE = 4;

    readonly List<Shelf> shelves = new();
    RenderTexture2D target;
    int top;

    sealed class Shelf
    {
        public int Y, Height, X;
    }

    public UiAtlas()
    {
        target = Raylib.LoadRenderTexture(SIZE, SIZE);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Clear();
    }

    public Texture2D Texture => target.Texture;

    public RenderTexture2D Target => target;

    /// <summary>Moves on each time the atlas is emptied; an area taken under an older generation is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>How many pieces that could have gone in found no room, ever: a change means the atlas ran full.</summary>
    public int Misses { get; private set; }

    /// <summary>A white patch, for plain rectangles drawn from the atlas.</summary>
    public Rectangle White { get; private set; }

    /// <summary>
    /// Takes an area of <paramref name="width"/> x <paramref name="height"/> texels (rows counted from the texture's
    /// first row), or false when the atlas has no room left.
    /// </summary>
    public bool TryTake(int width, int height, out Rectangle area)
    {
        area = default;
        if (width < 1 || height < 1 || width > LARGEST || height > LARGEST) return false;
        int w = width + 2 * RIM, h = height + 2 * RIM;
        Shelf? best = null;
        foreach (var s in shelves)
            if (s.Height >= h && s.Height <= h + h / 2 + 2 && SIZE - s.X >= w && (best == null || s.Height < best.Height)) best = s;
        if (best == null)
        {
            if (top + h > SIZE)
            {
                Misses++;
                return false;
            }
            best = new Shelf { Y = top, Height = h };
            shelves.Add(best);
            top += h;
        }
        area = new Rectangle(best.X + RIM, best.Y + RIM, width, height);
        best.X += w;
        return true;
    }

    /// <summary>Copies RGBA pixels into an area taken for them, and their edges into its rim.</summary>
    public void Upload(Rectangle area, byte[] rgba, int width, int height)
    {
        int w = width + 2 * RIM, h = height + 2 * RIM;
        var padded = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - RIM, 0, height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - RIM, 0, width - 1);
                int from = (sy * width + sx) * 4, to = (y * w + x) * 4;
                padded[to] = rgba[from];
                padded[to + 1] = rgba[from + 1];
                padded[to + 2] = rgba[from + 2];
                padded[to + 3] = rgba[from + 3];
            }
        }
        fixed (byte* p = padded)
            Raylib.UpdateTextureRec(target.Texture, new Rectangle(area.X - RIM, area.Y - RIM, w, h), p);
    }

    /// <summary>Empties the atlas: every area taken so far is given up.</summary>
    public void Clear()
    {
        shelves.Clear();
        top = 0;
        Generation++;
        TryTake(WHITE, WHITE, out var white);
        var pixels = new byte[WHITE * WHITE * 4];
        Array.Fill(pixels, (byte)255);
        Upload(white, pixels, WHITE, WHITE);
        // the middle of the patch, well away from its rim, so a stretched rectangle samples pure white
        White = new Rectangle(white.X + 1, white.Y + 1, WHITE - 2, WHITE - 2);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
