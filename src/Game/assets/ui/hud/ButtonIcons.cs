using System.Numerics;
using Engine;
using static Kolmaris.HudCanvasArt;

namespace Kolmaris;

/// <summary>
/// The side buttons' and tabs' pictures, painted once like the rest of the HUD's art: the hero cards, the crossed-out
/// screen, the crowned swords of the bonus fight, the rescue's key, a sword and a bow for the two kinds of hero, and
/// the marker that points at a multiplier.
/// </summary>
public static class ButtonIcons
{
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);
    static readonly Color Ink = new(0.16f, 0.09f, 0.04f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color Steel = new(0.86f, 0.89f, 0.95f);
    static readonly Color Wood = new(0.62f, 0.4f, 0.2f);
    static readonly Color Skin = new(0.98f, 0.8f, 0.64f);

    static ButtonIcons() => EngineRuntime.OnReset(made.Clear);

    static Sprite Once(string key, Func<Sprite> make)
    {
        if (!made.TryGetValue(key, out var s)) made[key] = s = make();
        return s;
    }

    /// <summary>Two hero cards fanned out, the front one showing a bald hero and a star: the collection.</summary>
    public static Sprite Heroes => Once("heroes", () => new HudCanvasArt(128)
        .Shape(TurnedBox(50, 66, 30, 40, -14, 8), new Color(0.72f, 0.5f, 0.95f), 5, Ink)
        .Shape(TurnedBox(76, 62, 30, 40, 10, 8), new Color(0.4f, 0.62f, 1f), 5, Ink)
        .Shape(TurnedBox(76, 62, 22, 32, 10, 6), new Color(0.85f, 0.92f, 1f))
        .Shape(Circle(77, 54, 15), Skin, 4, Ink)
        .Shape(Circle(71, 55, 2.5f), Ink).Shape(Circle(83, 55, 2.5f), Ink)
        .Shape(Star(73, 84, 11), Gold, 3, Ink)
        .ToSprite("icon heroes"));

    /// <summary>A video screen with a play mark, struck through by a red ring and bar.</summary>
    public static Sprite NoAds => Once("noads", () => new HudCanvasArt(128)
        .Shape(Box(64, 64, 36, 27, 8), new Color(0.25f, 0.3f, 0.45f), 5, Ink)
        .Shape(Triangle(new Vector2(56, 50), new Vector2(56, 78), new Vector2(78, 64)), Color.White)
        .Shape(Union(Ring(64, 64, 48, 7), TurnedBox(64, 64, 7, 48, -45)), new Color(0.95f, 0.22f, 0.24f), 4, Ink)
        .ToSprite("icon noads"));

    /// <summary>Two crossed swords under a crown: the bonus boss fight.</summary>
    public static Sprite Bonus => Once("bonus", () =>
    {
        var art = new HudCanvasArt(128);
        Sword(art, 64, 74, 36);
        Sword(art, 64, 74, -36);
        return art
            .Shape(Union(
                Triangle(new Vector2(38, 40), new Vector2(40, 12), new Vector2(54, 40)),
                Triangle(new Vector2(48, 40), new Vector2(64, 6), new Vector2(80, 40)),
                Triangle(new Vector2(74, 40), new Vector2(88, 12), new Vector2(90, 40)),
                Box(64, 40, 26, 6, 2)), Gold, 4, Ink)
            .ToSprite("icon bonus");
    });

    /// <summary>A gold key, what a rescue costs.</summary>
    public static Sprite Rescue => Once("rescue", () => new HudCanvasArt(128)
        .Shape(Union(
            Ring(44, 44, 20, 8),
            TurnedBox(76, 76, 8, 34, -45, 3),
            TurnedBox(90, 78, 6, 11, -45, 2),
            TurnedBox(78, 90, 6, 11, -45, 2)), Gold, 5, Ink)
        .ToSprite("icon rescue"));

    /// <summary>A sword at a slant: the melee heroes' tab.</summary>
    public static Sprite Melee => Once("melee", () =>
    {
        var art = new HudCanvasArt(128);
        Sword(art, 64, 64, 30);
        return art.ToSprite("icon melee");
    });

    /// <summary>A drawn bow with its arrow: the ranged heroes' tab.</summary>
    public static Sprite Ranged => Once("ranged", () =>
    {
        // the string is the bow's chord through the centre; the arrow crosses it and points out past the grip
        var outward = new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
        var across = new Vector2(-outward.Y, outward.X);
        var c = new Vector2(64, 60);
        var shaft = c + outward * 4;
        return new HudCanvasArt(128)
            .Shape(TurnedBox(c.X, c.Y, 2.5f, 50, 30), new Color(0.95f, 0.92f, 0.85f), 2, Ink)
            .Shape(Arc(c.X, c.Y, 46, 7, 30), Wood, 4, Ink)
            .Shape(TurnedBox(shaft.X, shaft.Y, 3.5f, 42, -60), Wood * 1.25f, 3, Ink)
            .Shape(Triangle(c + outward * 58, c + outward * 44 + across * 9, c + outward * 44 - across * 9), Steel, 3, Ink)
            .ToSprite("icon ranged");
    });

    /// <summary>A marker pointing down at the multiplier it stands over.</summary>
    public static Sprite Pointer => Once("pointer", () => new HudCanvasArt(96)
        .Shape(Union(
            Triangle(new Vector2(20, 42), new Vector2(76, 42), new Vector2(48, 88)),
            Box(48, 26, 20, 20, 8)), new Color(0.96f, 0.26f, 0.24f), 5, Ink)
        .Shape(Circle(48, 28, 8), Color.White)
        .ToSprite("icon pointer"));

    /// <summary>A sword through the point (cx, cy) turned by degrees from upright: blade, guard and grip.</summary>
    static void Sword(HudCanvasArt art, float cx, float cy, float degrees)
    {
        float rad = degrees * MathF.PI / 180;
        // along the sword: up is the blade's tip, down the pommel (screen y grows downward)
        var up = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        Vector2 At(float along) => new(cx + up.X * along, cy + up.Y * along);
        var blade = At(12);
        var guard = At(-18);
        var grip = At(-30);
        art.Shape(Union(
                TurnedBox(blade.X, blade.Y, 8, 34, degrees, 3),
                Triangle(At(46) + Perp(up, 8), At(46) - Perp(up, 8), At(58))), Steel, 4, Ink)
            .Shape(TurnedBox(guard.X, guard.Y, 20, 5, degrees, 3), Gold, 4, Ink)
            .Shape(TurnedBox(grip.X, grip.Y, 5, 11, degrees, 2), Wood, 4, Ink)
            .Shape(Circle(At(-43).X, At(-43).Y, 6), Gold, 4, Ink);
    }

    static Vector2 Perp(Vector2 v, float length) => new Vector2(-v.Y, v.X) * length;

    static Func<Vector2, float> Ring(float cx, float cy, float radius, float halfWidth)
        => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - halfWidth;

    /// <summary>The half of a ring on one side of a line through its centre, the line turned by degrees from upright.</summary>
    static Func<Vector2, float> Arc(float cx, float cy, float radius, float halfWidth, float degrees)
    {
        var ring = Ring(cx, cy, radius, halfWidth);
        float rad = degrees * MathF.PI / 180;
        var outward = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        return p => MathF.Max(ring(p), -Vector2.Dot(p - new Vector2(cx, cy), outward));
    }

    /// <summary>A five-pointed star of the given outer radius.</summary>
    static Func<Vector2, float> Star(float cx, float cy, float r)
    {
        var parts = new Func<Vector2, float>[6];
        Vector2 At(float angle, float radius) => new(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            parts[i] = Triangle(At(a, r), At(a - MathF.PI / 5, r * 0.42f), At(a + MathF.PI / 5, r * 0.42f));
        }
        parts[5] = Circle(cx, cy, r * 0.42f);
        return Union(parts);
    }
}
