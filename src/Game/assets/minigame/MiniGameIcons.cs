using System.Numerics;
using Engine;
using Kolmaris;
using static Kolmaris.HudCanvasArt;

namespace MiniGameDrovanes;

/// <summary>The mini-game's own pictures, drawn in code: the golden key and the broken heart of a failed rescue.</summary>
public static class MiniGameIcons
{
    static Sprite? key;
    static Sprite? brokenHeart;

    static MiniGameIcons() => EngineRuntime.OnReset(() => { key = null; brokenHeart = null; });

    public static Sprite Key => key ??= MakeKey();
    public static Sprite BrokenHeart => brokenHeart ??= MakeBrokenHeart();

    /// <summary>A red heart split top to bottom by a jagged crack, its two halves leaning apart.</summary>
    static Sprite MakeBrokenHeart()
    {
        var ink = new Color(0.16f, 0.09f, 0.04f);
        var red = new Color(0.93f, 0.26f, 0.3f);
        var heart = Union(Circle(44, 50, 28), Circle(84, 50, 28), Triangle(new Vector2(18, 62), new Vector2(110, 62), new Vector2(64, 114)));
        // the crack: a zigzag of thin strokes down the middle
        var crack = Union(
            TurnedBox(62, 36, 3.5f, 12, -30),
            TurnedBox(66, 56, 3.5f, 12, 35),
            TurnedBox(61, 77, 3.5f, 12, -30),
            TurnedBox(65, 97, 3.5f, 12, 35));
        return new HudCanvasArt(128)
            .Shape(heart, red, 5, ink)
            .Shape(Circle(40, 42, 9), new Color(1f, 0.62f, 0.64f))
            .Shape(crack, MiniGameLooks.StoneTop, 2, ink)
            .ToSprite("minigame/broken heart");
    }

    static void Put(byte[] px, int w, int x, int y, Color c, float a)
    {
        int i = (y * w + x) * 4;
        a = Math.Clamp(a, 0, 1);
        if (a * 255 <= px[i + 3]) return;
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = (byte)(a * 255);
    }

    static Sprite MakeKey()
    {
        const int n = 96;
        var px = new byte[n * n * 4];
        var gold = Color.FromHex("#FFC23A");
        var dark = Color.FromHex("#B8741A");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // the bow: a ring on the left
                float dx = fx - 28, dy = fy - 48;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ring = MathF.Min(22.5f - r, r - 9.5f);
                // the shaft and two teeth
                float shaft = MathF.Min(MathF.Min(fx - 44, 88 - fx), MathF.Min(fy - 42, 54 - fy));
                float tooth1 = MathF.Min(MathF.Min(fx - 66, 74 - fx), MathF.Min(fy - 50, 68 - fy));
                float tooth2 = MathF.Min(MathF.Min(fx - 79, 88 - fx), MathF.Min(fy - 50, 64 - fy));
                float d = MathF.Max(MathF.Max(ring, shaft), MathF.Max(tooth1, tooth2));
                Put(px, n, x, y, dark, d + 3.5f);
                Put(px, n, x, y, gold, d + 0.5f);
            }
        return new Sprite("minigame/key", n, n, px);
    }
}
