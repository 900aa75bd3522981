using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The UI's font: a bold sans TTF from the system, rasterised large and mip-mapped so small sizes stay crisp;
/// Raylib's built-in font when none is found. Also the measurer the UI lays text out with.
/// </summary>
sealed class RaylibFont : ITextMeasurer, IDisposable
{
    const int BASE_SIZE = 96;

    static readonly string[] candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    readonly bool owned;

    RaylibFont(Font font, bool owned, string name)
    {
        Font = font;
        this.owned = owned;
        Name = name;
    }

    public Font Font { get; }
    public string Name { get; }

    public static RaylibFont Load()
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BASE_SIZE, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            Log.Info("Font: " + path);
            return new RaylibFont(font, true, Path.GetFileNameWithoutExtension(path));
        }
        Log.Warning("Font: no TTF found on the system, using the built-in font");
        return new RaylibFont(Raylib.GetFontDefault(), false, "default");
    }

    /// <summary>Latin with its accents, and the symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Gap between glyphs: the TTF carries its own advances, the built-in font wants a tenth of the size.</summary>
    public float Spacing(float fontSize) => owned ? 0f : fontSize / 10f;

    public Vector2 Measure(string text, float fontSize)
        => text.Length == 0 ? new Vector2(0, fontSize) : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize));

    public void Draw(string text, Vector2 position, float fontSize, Raylib_cs.Color color)
        => Raylib.DrawTextEx(Font, text, position, fontSize, Spacing(fontSize), color);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
