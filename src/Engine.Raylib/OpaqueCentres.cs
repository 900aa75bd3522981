namespace Engine.RaylibHost;

/// <summary>
/// Which nine-slice sprites are fully opaque inside their borders, read once from their pixels and again whenever
/// a sprite's pixels change: only such a centre may hide what is drawn under it.
/// </summary>
sealed class OpaqueCentres
{
    readonly Dictionary<Sprite, (int Version, bool Opaque)> known = new();

    public bool Covers(Sprite sprite)
    {
        if (known.TryGetValue(sprite, out var k) && k.Version == sprite.Version) return k.Opaque;
        bool opaque = Read(sprite);
        known[sprite] = (sprite.Version, opaque);
        return opaque;
    }

    static bool Read(Sprite s)
    {
        var (l, t, r, b) = s.Border;
        if (s.Pixels.Length < s.Width * s.Height * 4 || l + r >= s.Width || t + b >= s.Height) return false;
        for (int y = t; y < s.Height - b; y++)
            for (int x = l; x < s.Width - r; x++)
                if (s.Pixels[(y * s.Width + x) * 4 + 3] != 255) return false;
        return true;
    }
}
