namespace Engine;

/// <summary>
/// A picture made in code: RGBA8 pixels, row by row from the top. The window host uploads it to a texture on first use
/// and again whenever <see cref="Version"/> changes. A picture may be made before its pixels: they are painted the
/// first time they are asked for, so a run that draws nothing (headless) never pays for them.
/// </summary>
public sealed class Sprite
{
    readonly Lazy<byte[]> pixels;

    public Sprite(string name, int width, int height, byte[] pixels)
        : this(name, width, height, new Lazy<byte[]>(Checked(pixels, width, height)))
    {
    }

    /// <summary>A picture whose pixels <paramref name="paint"/> makes when they are first needed.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
        : this(name, width, height, new Lazy<byte[]>(() => Checked(paint(), width, height), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    Sprite(string name, int width, int height, Lazy<byte[]> pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => pixels.Value;

    static byte[] Checked(byte[] pixels, int width, int height)
        => pixels.Length == width * height * 4 ? pixels : throw new ArgumentException("pixel buffer size does not match " + width + "x" + height);

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero draws the picture stretched.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
