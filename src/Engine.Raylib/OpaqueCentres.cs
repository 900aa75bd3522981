namespace Engine.RaylibHost;

/// <summary>
/// Which nine-slice sprites are fully opaque inside their borders, and which of those are one colour there (with the
/// ring of texels the filter reads round the centre), read once from their pixels and again whenever a sprite's
/// pixels change: only an opaque centre may hide what is drawn under it, and a one-colour one may be drawn as a
/// flat quad.
/// </summary>
sealed class OpaqueCentres
{
    readonly Dictionary<Sprite, (int Version, bool Opaque, Color? Flat)> known = new();

    public bool Covers(Sprite sprite) => Read(sprite).Opaque;

    /// <summary>The one colour of an opaque centre, or null.</summary>
    public Color? Flat(Sprite sprite) => Read(sprite).Flat;

    (int Version, bool Opaque, Color? Flat) Read(Sprite sprite)
    {
        if (known.TryGetValue(sprite, out var k) && k.Version == sprite.Version) return k;
        bool opaque = IsOpaque(sprite);
        k = (sprite.Version, opaque, opaque ? OneColour(sprite) : null);
        known[sprite] = k;
        return k;
    }

    static bool IsOpaque(Sprite s)
    {
        var (l, t, r, b) = s.Border;
        if (s.Pixels.Length < s.Width * s.Height * 4 || l + r >= s.Width || t + b >= s.Height) return false;
        for (int y = t; y < s.Height - b; y++)
            for (int x = l; x < s.Width - r; x++)
                if (s.Pixels[(y * s.Width + x) * 4 + 3] != 255) return false;
        return true;
    }

    static Color? OneColour(Sprite s)
    {
        var (l, t, r, b) = s.Border;
        int x0 = Math.Max(0, l - 1), y0 = Math.Max(0, t - 1), x1 = Math.Min(s.Width, s.Width - r + 1), y1 = Math.Min(s.Height, s.Height - b + 1);
        var p = s.Pixels;
        int first = (y0 * s.Width + x0) * 4;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * s.Width + x) * 4;
                if (p[i] != p[first] || p[i + 1] != p[first + 1] || p[i + 2] != p[first + 2] || p[i + 3] != p[first + 3]) return null;
            }
        return new Color(p[first] / 255f, p[first + 1] / 255f, p[first + 2] / 255f, p[first + 3] / 255f);
    }
}
