/*
 * Paints the reward screens' pictures in code and keeps each finished sprite under a text key. The
 * sprite members go through Once, which paints on the first request and afterwards returns the
 * stored sprite. Painting means laying shapes on a square HudCanvasArt in order, later over
 * earlier, with y growing downward. ChestColors and CardColor just map a type to colours and store
 * nothing.
 */
using System.Numerics;
using Engine;
using static Kolmaris.HudCanvasArt;

namespace Kolmaris;

/// <summary>The reward screens' pictures, painted once: chests per look (shut and open), gold piles, stars, card faces.</summary>
public static class RewardArt
{
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);
    static readonly Color Ink = new(0.2f, 0.1f, 0.04f);

    /// <summary>
    /// Clears the store on an engine reset, so later requests paint again. The callback is bound to
    /// this one dictionary, so made must not be replaced by another.
    /// </summary>
    static RewardArt() => EngineRuntime.OnReset(made.Clear);

    /// <summary>
    /// The key must name everything that changes the picture, because on a hit make is not run. If
    /// make throws, nothing is stored and the next call tries again.
    /// </summary>
    static Sprite Once(string key, Func<Sprite> make)
    {
        if (!made.TryGetValue(key, out var s)) made[key] = s = make();
        return s;
    }

    public static (Color Wood, Color Band) ChestColors(ChestPopup.ChestType type) => type switch
    {
        ChestPopup.ChestType.Wooden => (new Color(0.72f, 0.45f, 0.22f), new Color(0.55f, 0.55f, 0.6f)),
        ChestPopup.ChestType.Silver => (new Color(0.35f, 0.55f, 0.85f), new Color(0.86f, 0.88f, 0.94f)),
        _ => (new Color(0.85f, 0.25f, 0.3f), new Color(1f, 0.8f, 0.22f)),
    };

    /// <summary>A chest of the look; open shows the lid thrown back and a glow of gold inside.</summary>
    public static Sprite Chest(ChestPopup.ChestType type, bool open) => Once("chest:" + type + open, () =>
    {
        var (wood, band) = ChestColors(type);
        var art = new HudCanvasArt(192);
        if (open)
        {
            for (int r = 80; r > 30; r -= 10) art.Shape(Circle(96, 84, r), new Color(1f, 0.92f, 0.45f, 0.16f));
            art.Shape(TurnedBox(92, 34, 70, 18, -10, 12), wood * 0.8f, 6, Ink)
               .Shape(TurnedBox(92, 34, 11, 18, -10), band * 0.9f)
               .Shape(Circle(68, 84, 16), new Color(1f, 0.8f, 0.25f), 4, Ink)
               .Shape(Circle(100, 78, 18), new Color(1f, 0.85f, 0.3f), 4, Ink)
               .Shape(Circle(128, 86, 14), new Color(1f, 0.8f, 0.25f), 4, Ink);
        }
        // Box takes half sizes, so the body spans x 22 to 170 and y 86 to 174. It is painted after
        // an open chest's coins to cover their lower parts.
        art.Shape(Box(96, 130, 74, 44, 12), wood, 6, Ink)
           .Shape(Box(96, 130, 12, 44), band)
           .Shape(Box(40, 130, 8, 44), band * 0.92f)
           .Shape(Box(152, 130, 8, 44), band * 0.92f);
        if (!open)
        {
            // The shut lid reaches down to y 98 and so covers the body's top edge at 86; the lock
            // comes last and spans both.
            art.Shape(Box(96, 76, 78, 22, 16), wood * 1.08f, 6, Ink)
               .Shape(Box(96, 76, 12, 22), band)
               .Shape(Box(96, 102, 18, 16, 5), band, 4, Ink)
               .Shape(Circle(96, 104, 5), Ink);
        }
        return art.ToSprite("chest " + type + (open ? " open" : ""));
    });

    /// <summary>A pile of coins; bigger chests' icons ("I2", "I3") heap more of them.</summary>
    public static Sprite GoldPile(string? iconId) => Once("gold:" + iconId, () =>
    {
        // A null or unknown id gets three coins. The count must not exceed the six entries in
        // spots, which are used from the front: two below, one on top, then the rest.
        int coins = iconId switch { "I3" => 6, "I2" => 4, _ => 3 };
        var art = new HudCanvasArt(160);
        var gold = new Color(1f, 0.78f, 0.2f);
        var spots = new[] { (58f, 112f), (102f, 112f), (80f, 88f), (36f, 96f), (124f, 96f), (80f, 62f) };
        for (int i = 0; i < coins; i++)
        {
            var (x, y) = spots[i];
            art.Shape(Circle(x, y, 26), gold, 5, Ink).Shape(Circle(x, y, 15), new Color(1f, 0.9f, 0.45f));
        }
        return art.ToSprite("gold " + iconId);
    });

    /// <summary>A warm burst of light with rays, behind a reward.</summary>
    public static Sprite Burst => Once("burst", () =>
    {
        var art = new HudCanvasArt(256);
        var ray = new Color(1f, 0.86f, 0.4f, 0.22f);
        for (int i = 0; i < 12; i++)
        {
            // Rays start 30 degrees apart and are 0.22 radians wide, about 12.6 degrees, which
            // leaves gaps of about 17.
            float a0 = i * MathF.PI / 6, a1 = a0 + 0.22f;
            art.Shape(Triangle(new Vector2(128, 128), new Vector2(128 + 128 * MathF.Cos(a0), 128 + 128 * MathF.Sin(a0)),
                new Vector2(128 + 128 * MathF.Cos(a1), 128 + 128 * MathF.Sin(a1))), ray);
        }
        for (int r = 110; r > 20; r -= 15) art.Shape(Circle(128, 128, r), new Color(1f, 0.9f, 0.55f, 0.12f));
        return art.ToSprite("burst");
    });

    /// <summary>The fairy's little dragon in its colour: wings, horns, a snout and big eyes.</summary>
    public static Sprite Dragon(string key, Color body) => Once("dragon:" + key, () =>
    {
        // The colour is not part of the key: a second call with the same key returns the first
        // dragon whatever body it passes, so each colour needs its own key.
        var art = new HudCanvasArt(192);
        var wing = DragonColours.Wing(body);
        // Wings and horns go first so that the head covers their roots; the eyes go last.
        art.Shape(Triangle(new Vector2(70, 96), new Vector2(8, 40), new Vector2(26, 120)), wing, 5, Ink)
           .Shape(Triangle(new Vector2(122, 96), new Vector2(184, 40), new Vector2(166, 120)), wing, 5, Ink)
           .Shape(Triangle(new Vector2(66, 58), new Vector2(58, 14), new Vector2(86, 48)), DragonColours.Horn, 4, Ink)
           .Shape(Triangle(new Vector2(126, 58), new Vector2(134, 14), new Vector2(106, 48)), DragonColours.Horn, 4, Ink)
           .Shape(Circle(96, 96, 54), body, 6, Ink)
           .Shape(Box(96, 132, 34, 22, 20), body * 1.1f, 5, Ink)
           .Shape(Circle(84, 130, 4), Ink).Shape(Circle(108, 130, 4), Ink)
           .Shape(Circle(74, 88, 15), Color.White, 4, Ink).Shape(Circle(118, 88, 15), Color.White, 4, Ink)
           .Shape(Circle(77, 90, 7), Ink).Shape(Circle(115, 90, 7), Ink)
           .Shape(Circle(80, 86, 2.5f), Color.White).Shape(Circle(118, 86, 2.5f), Color.White);
        return art.ToSprite("dragon " + key);
    });

    /// <summary>
    /// Union joins the four triangles into one shape before painting, so the ink line runs round
    /// the star and not across it.
    /// </summary>
    public static Sprite Star => Once("star", () => new HudCanvasArt(64)
        .Shape(Union(
            Triangle(new Vector2(32, 4), new Vector2(44, 40), new Vector2(20, 40)),
            Triangle(new Vector2(4, 24), new Vector2(60, 24), new Vector2(32, 46)),
            Triangle(new Vector2(32, 36), new Vector2(54, 60), new Vector2(44, 28)),
            Triangle(new Vector2(32, 36), new Vector2(10, 60), new Vector2(20, 28))), new Color(1f, 0.82f, 0.2f), 4, Ink)
        .ToSprite("star"));

    /// <summary>The card face colour of a card type: plain, rare, epic, legend.</summary>
    public static Color CardColor(int cardType) => cardType switch
    {
        <= 0 => new Color(0.55f, 0.72f, 0.95f),
        1 => new Color(0.45f, 0.8f, 0.5f),
        2 => new Color(0.72f, 0.5f, 0.95f),
        _ => new Color(1f, 0.66f, 0.25f),
    };

    /// <summary>The soft halo behind a card of a type.</summary>
    public static Sprite Glow(int cardType) => Once("glow:" + cardType, () =>
    {
        var c = CardColor(cardType);
        var art = new HudCanvasArt(128);
        // Seven discs, radius 62 down to 26, pile up toward the middle; only alpha is replaced, so
        // the card's hue stays.
        for (int r = 62; r > 20; r -= 6) art.Shape(Circle(64, 64, r), c with { A = 0.12f });
        return art.ToSprite("glow " + cardType);
    });
}
