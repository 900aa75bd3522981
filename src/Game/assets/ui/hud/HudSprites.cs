using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using static Kolmaris.HudCanvasArt;

namespace Kolmaris;

/// <summary>The HUD's pictures: the pointing hand, the storage box, the video mark and a portrait per hero and group.</summary>
public static class HudSprites
{
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);
    static readonly Color Skin = new(0.98f, 0.8f, 0.64f);
    static readonly Color Ink = new(0.16f, 0.09f, 0.04f);

    static HudSprites() => EngineRuntime.OnReset(made.Clear);

    static Sprite Once(string key, Func<Sprite> make)
    {
        if (!made.TryGetValue(key, out var s)) made[key] = s = make();
        return s;
    }

    /// <summary>A white glove pointing up, its fingertip at the top centre.</summary>
    public static Sprite Hand => Once("hand", () => new HudCanvasArt(128)
        .Shape(Union(
            Box(58, 30, 11, 26, 11),
            Box(64, 84, 30, 30, 16),
            TurnedBox(30, 78, 9, 20, 35, 9),
            Box(78, 58, 9, 12, 9),
            Box(94, 64, 8, 11, 8)), Color.White, 5, Ink)
        .Shape(Box(64, 118, 26, 8, 4), new Color(0.35f, 0.65f, 1f), 4, Ink)
        .ToSprite("hand"));

    /// <summary>A gold three-pointed crown, the boss step's mark on the level progress.</summary>
    public static Sprite Crown => Once("crown", () => new HudCanvasArt(64)
        .Shape(Union(
            Triangle(new Vector2(11, 46), new Vector2(13, 18), new Vector2(27, 46)),
            Triangle(new Vector2(21, 46), new Vector2(32, 13), new Vector2(43, 46)),
            Triangle(new Vector2(37, 46), new Vector2(51, 18), new Vector2(53, 46)),
            Circle(13, 18, 4), Circle(32, 13, 4), Circle(51, 18, 4),
            Box(32, 46, 21, 6, 2)), new Color(1f, 0.84f, 0.26f), 3, Ink)
        .ToSprite("crown"));

    public static Sprite Box => Once("box", () => new HudCanvasArt(128)
        .Shape(Box(64, 82, 48, 34, 8), new Color(0.78f, 0.5f, 0.25f), 5, Ink)
        .Shape(Box(64, 82, 8, 34), new Color(1f, 0.82f, 0.3f))
        .Shape(Box(64, 78, 14, 10, 3), new Color(1f, 0.9f, 0.45f), 3, Ink)
        .ToSprite("box"));

    public static Sprite BoxLid => Once("lid", () => new HudCanvasArt(128)
        .Shape(Box(64, 40, 54, 14, 7), new Color(0.88f, 0.58f, 0.3f), 5, Ink)
        .Shape(Box(64, 40, 8, 14), new Color(1f, 0.82f, 0.3f))
        .ToSprite("lid"));

    /// <summary>A play mark on a film-red rounded square: "watch a video".</summary>
    public static Sprite Video => Once("video", () => new HudCanvasArt(96)
        .Shape(Box(48, 48, 40, 30, 10), new Color(0.95f, 0.25f, 0.3f), 4, Ink)
        .Shape(Triangle(new Vector2(38, 30), new Vector2(38, 66), new Vector2(66, 48)), Color.White)
        .ToSprite("video"));

    public static Sprite Plus => Once("plus", () => new HudCanvasArt(96)
        .Shape(Union(Box(48, 48, 34, 10, 5), Box(48, 48, 10, 34, 5)), Color.White, 5, Ink)
        .ToSprite("plus"));

    /// <summary>A hero's round portrait, drawn from the same outfit as its model (<see cref="HeroPortrait"/>).</summary>
    public static Sprite Portrait(string id) => Once("portrait:" + id, () => HeroPortrait.Paint(id));

    /// <summary>The icons the HUD and the storage load by id, unless something else already supplies them.</summary>
    [AssetInstaller]
    static void Install()
    {
        foreach (var id in HeroTemplates.AllIds().Concat(new[] { "G0", "G1" }))
        {
            var key = AssetManager.SpritePrefix + id;
            var heroId = id;
            if (!AssetRegistry.Contains(key)) AssetRegistry.Register(key, () => Portrait(heroId));
        }
    }
}
