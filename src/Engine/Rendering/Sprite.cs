namespace Engine;

/// <summary>
/// A picture made in code: RGBA8 pixels, row by row from the top. The window host uploads it to a texture on first use
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match " + width + "x" + height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero draws the picture stretched.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
