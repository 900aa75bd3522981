using Engine;

namespace MiniGameDrovanes;

/// <summary>The mini-game's own icons, drawn in code: the golden key and the video badge.</summary>
public static class MiniGameIcons
{
    static Sprite? key;
    static Sprite? video;

    static MiniGameIcons() => EngineRuntime.OnReset(() => { key = null; video = null; });

    public static Sprite Key => key ??= MakeKey();
    public static Sprite Video => video ??= MakeVideo();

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

    static Sprite MakeVideo()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        var white = Color.White;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float body = MathF.Min(MathF.Min(fx - 6, 44 - fx), MathF.Min(fy - 16, 48 - fy));
                // the lens: a wedge widening to the right
                float lens = MathF.Min((fx - 46) * 0.9f - MathF.Abs(fy - 32) + 8, 60 - fx);
                Put(px, n, x, y, white, MathF.Max(body, lens) + 0.5f);
            }
        return new Sprite("minigame/video", n, n, px);
    }
}
