namespace Engine.UI;

/// <summary>
/// The UI's pictures, drawn in code once: white shapes that images tint (rounded panel, toy button, circle),
/// a soft shadow, the gold coin of the inline tag, and the dimming behind pop-ups.
/// </summary>
public static class UiSprites
{
    static Sprite? panel, button, circle, shadow, coin, dim, gear, caret;

    /// <summary>A white rounded rectangle, nine-sliced.</summary>
    public static Sprite RoundedPanel => panel ??= MakePanel();

    /// <summary>A white rounded button with a darker lip along its bottom edge, nine-sliced; tint it.</summary>
    public static Sprite Button => button ??= MakeButton();

    public static Sprite Circle => circle ??= MakeCircle();

    /// <summary>A blurred dark rounded rectangle to lay under a panel, a little larger and lower than it.</summary>
    public static Sprite SoftShadow => shadow ??= MakeShadow();

    public static Sprite Coin => coin ??= MakeCoin();

    /// <summary>A white eight-toothed cog with a round hole, the settings sign; tint it.</summary>
    public static Sprite Gear => gear ??= MakeGear();

    /// <summary>A white triangle pointing down, the sign of a list that opens; tint it.</summary>
    public static Sprite Caret => caret ??= MakeCaret();

    /// <summary>Black, a little darker toward the corners; stretched over the screen behind a pop-up.</summary>
    public static Sprite DimOverlay => dim ??= MakeDim();

    static float RoundedBox(float px, float py, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(px) - halfW + radius, qy = MathF.Abs(py) - halfH + radius;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    static void Put(byte[] px, int w, int x, int y, float r, float g, float b, float a)
    {
        int i = (y * w + x) * 4;
        px[i] = (byte)(Math.Clamp(r, 0, 1) * 255 + 0.5f);
        px[i + 1] = (byte)(Math.Clamp(g, 0, 1) * 255 + 0.5f);
        px[i + 2] = (byte)(Math.Clamp(b, 0, 1) * 255 + 0.5f);
        px[i + 3] = (byte)(Math.Clamp(a, 0, 1) * 255 + 0.5f);
    }

    static Sprite MakePanel()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = RoundedBox(x + 0.5f - n / 2f, y + 0.5f - n / 2f, n / 2f - 1, n / 2f - 1, 22);
                Put(px, n, x, y, 1, 1, 1, 0.5f - d);
            }
        return new Sprite("ui/panel", n, n, px) { Border = (26, 26, 26, 26) };
    }

    static Sprite MakeButton()
    {
        const int n = 64;
        const int lip = 9;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = x + 0.5f - n / 2f, cy = y + 0.5f - n / 2f;
                float outer = RoundedBox(cx, cy, n / 2f - 1, n / 2f - 1, 22);
                // the face sits above the lip; the lip shows as a darker band under it, like a pressable toy key
                float face = RoundedBox(cx, cy + lip / 2f, n / 2f - 1, n / 2f - 1 - lip / 2f, 21);
                float faceCover = Math.Clamp(0.5f - face, 0, 1);
                float shade = 1f - 0.1f * (y / (float)(n - lip));
                float highlight = y < 14 ? 0.06f * (1 - y / 14f) : 0;
                float v = (shade + highlight) * faceCover + 0.66f * (1 - faceCover);
                Put(px, n, x, y, v, v, v, 0.5f - outer);
            }
        return new Sprite("ui/button", n, n, px) { Border = (26, 24, 26, 30) };
    }

    static Sprite MakeCircle()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy) - (n / 2f - 1);
                Put(px, n, x, y, 1, 1, 1, 0.5f - d);
            }
        return new Sprite("ui/circle", n, n, px);
    }

    static Sprite MakeShadow()
    {
        const int n = 96;
        const float blur = 16f;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = RoundedBox(x + 0.5f - n / 2f, y + 0.5f - n / 2f, n / 2f - blur, n / 2f - blur, 22);
                float t = Math.Clamp(1f - (d + blur * 0.3f) / blur, 0, 1);
                float a = t * t * (3 - 2 * t) * 0.42f;
                Put(px, n, x, y, 0.12f, 0.06f, 0.02f, a);
            }
        return new Sprite("ui/shadow", n, n, px) { Border = (40, 40, 40, 40) };
    }

    static Sprite MakeCoin()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        float rOuter = n / 2f - 1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(rOuter + 0.5f - dist, 0, 1);
                float edge = dist / rOuter;
                // warm gold with a darker rim, a raised inner ring and a light from the upper left
                float light = Math.Clamp(0.5f - (dx + dy) / (2.2f * rOuter), 0, 1);
                float r = 1.0f, g = 0.74f + 0.16f * light, b = 0.12f + 0.2f * light;
                if (edge > 0.86f) { r = 0.78f; g = 0.47f; b = 0.05f; }
                else if (edge > 0.72f && edge < 0.78f) { r = 0.9f; g = 0.6f; b = 0.08f; }
                float star = MathF.Abs(dx) < 3.2f && MathF.Abs(dy) < 12f || MathF.Abs(dy) < 3.2f && MathF.Abs(dx) < 12f ? 1 : 0;
                if (star > 0 && edge < 0.7f) { r = 1f; g = 0.93f; b = 0.55f; }
                Put(px, n, x, y, r, g, b, a);
            }
        return new Sprite("ui/coin", n, n, px);
    }

    static Sprite MakeGear()
    {
        const int n = 64;
        const int teeth = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                // a softened square wave round the rim gives flat-topped teeth rather than a star
                float wave = MathF.Cos(MathF.Atan2(dy, dx) * teeth);
                float tooth = Math.Clamp(wave * 2.2f + 0.5f, 0, 1);
                float rim = 22f + 8f * tooth;
                float a = Math.Clamp(rim + 0.5f - dist, 0, 1) * Math.Clamp(dist - 9.5f, 0, 1);
                Put(px, n, x, y, 1, 1, 1, a);
            }
        return new Sprite("ui/gear", n, n, px);
    }

    static Sprite MakeCaret()
    {
        const int n = 48;
        var px = new byte[n * n * 4];
        // the three edges as signed distances, the inside where all are positive
        const float slope = 0.72f;
        float k = 1f / MathF.Sqrt(1 + slope * slope);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float top = fy - 10f;
                float left = ((fx - 4f) * 1f - (fy - 10f) * slope) * k;
                float right = ((n - 4f - fx) * 1f - (fy - 10f) * slope) * k;
                float d = MathF.Min(top, MathF.Min(left, right));
                Put(px, n, x, y, 1, 1, 1, Math.Clamp(d + 0.5f, 0, 1));
            }
        return new Sprite("ui/caret", n, n, px);
    }

    static Sprite MakeDim()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n - 0.5f, dy = (y + 0.5f) / n - 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / 0.7071f;
                Put(px, n, x, y, 0.04f, 0.02f, 0.05f, 0.58f + 0.2f * d * d);
            }
        return new Sprite("ui/dim", n, n, px);
    }
}
