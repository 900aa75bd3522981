/*
 * Paints a hero id as a round badge. Paint turns the id into traits, the traits into a HeroOutfit,
 * and then lays shapes from back to front, so the order of its statements is the layering: halo
 * and disc, cape, weapon and hood, body and armour, head and headgear. Ring and Arc describe two
 * shapes as distance functions, Turn places the slanted sword, and Lighter mixes pale tints.
 * Nothing is kept between calls, so each one paints afresh.
 */
using System.Numerics;
using Engine;
using static Kolmaris.HudCanvasArt;

namespace Kolmaris;

/// <summary>
/// Paints a hero's round portrait from the same outfit as its board model: head and headgear, the weapon over the
/// shoulder, armour on the shoulders and a halo that widens with the model's glow. The player's heroes are blue,
/// bosses the enemy's red; a group id ("G0", "G1") shows the first hero of its chain.
/// </summary>
public static class HeroPortrait
{
    public const int SIZE = 128;
    static readonly Color Ink = new(0.16f, 0.09f, 0.04f);

    /// <summary>
    /// An id without a readable number counts as level 0 rather than failing: "X" paints a
    /// bare-headed melee hero in blue.
    /// </summary>
    public static Sprite Paint(string id)
    {
        var look = id switch { "G0" => "M0", "G1" => "R0", _ => id };
        var traits = HeroTraits.FromId(look);
        var o = HeroOutfit.For(traits);
        bool enemy = traits.IsBoss || traits.IsBonusBoss;
        var team = o.Golem ? HeroOutfit.GolemStone : enemy ? HeroLook.EnemyMain : HeroLook.PlayerMain;
        var teamDark = enemy ? HeroLook.EnemyDark : HeroLook.PlayerDark;
        var shell = o.GoldHead ? HeroOutfit.Gold : HeroOutfit.Metal;
        var art = new HudCanvasArt(SIZE);

        // the halo first, then the disc it shines round
        if (o.Glow > 0)
        {
            // Strength 0.45 at the first glowing step gives a reach of 59.15 and an alpha of about
            // 0.8; full strength gives 63 and 1. That is outside the disc's 54, so the halo shows,
            // and inside the canvas edge at 64.
            float reach = 56 + 7 * o.GlowStrength;
            art.Shape(Circle(64, 64, reach), new Color(1f, 0.88f, 0.3f, 0.55f + 0.45f * o.GlowStrength));
        }
        art.Shape(Circle(64, 64, 54), Lighter(team, 0.25f), 4, Ink)
           .Shape(Circle(64, 64, 46), Lighter(team, 0.45f));

        // behind the body: cape, weapon, hood
        if (o.Cape) art.Shape(Union(Box(64, 114, 44, 22, 12), Triangle(new(20, 128), new(30, 96), new(40, 128)), Triangle(new(88, 128), new(98, 96), new(108, 128))), teamDark, 3, Ink);
        if (o.Mage)
        {
            art.Shape(TurnedBox(98, 70, 4, 42, 8, 3), HeroOutfit.Wood, 3, Ink);
            float orb = 8 + 10 * o.WeaponSize;
            if (o.RuneWeapon) art.Shape(Ring(102, 34, orb + 6, 2.5f), HeroOutfit.RuneBlue);
            art.Shape(Circle(102, 34, orb), HeroOutfit.Ember, 3, Ink).Shape(Circle(99, 31, orb * 0.4f), new Color(1f, 0.85f, 0.5f));
        }
        else if (o.Ranged)
        {
            // the bow held up on the hero's left, its string drawn straight
            float span = 16 + 24 * o.WeaponSize;
            // One span sizes both the string and the arc of the limbs, so the two must change
            // together or the string's ends miss the bow's tips.
            art.Shape(Box(40, 70, 1, span), new Color(0.95f, 0.93f, 0.85f), 1, Ink);
            art.Shape(Arc(40, 70, span, 4f, right: false), o.GoldWeapon ? HeroOutfit.Gold : HeroOutfit.Wood, 3, Ink);
        }
        else
        {
            float blade = 18 + 34 * o.WeaponSize;
            float angle = -24;
            // The sword is placed by its guard at (100, 84): tip is the offset from there to the
            // blade's point, and half of it leads to the blade's middle. At step 0 the blade is
            // 36.7 long, the tip about (-15, -33.5) and the middle about (92.5, 67).
            var tip = Turn(new Vector2(0, -blade), angle);
            art.Shape(TurnedBox(100 + tip.X * 0.5f, 84 + tip.Y * 0.5f, 5, blade * 0.5f, angle, 2), HeroOutfit.Metal, 3, Ink);
            if (o.RuneWeapon) art.Shape(TurnedBox(100 + tip.X * 0.5f, 84 + tip.Y * 0.5f, 1.6f, blade * 0.42f, angle), HeroOutfit.RuneBlue);
            art.Shape(TurnedBox(100, 84, 12, 3.5f, angle, 1.5f), o.GoldWeapon ? HeroOutfit.Gold : HeroOutfit.Metal, 2.5f, Ink);
        }
        // The hood goes on before the body and the head, so that the face is painted over it and
        // only its rim shows.
        if (o.Head == HeroHeadgear.Hood) art.Shape(Union(Circle(64, 70, 32), Triangle(new(46, 48), new(64, 22), new(82, 48))), teamDark, 4, Ink);

        // the body: shoulders in the team colour and what is worn on them
        art.Shape(Box(64, 120, 32, 24, 16), team, 4, Ink);
        if (o.Strap) art.Shape(TurnedBox(64, 114, 5, 26, 38), HeroOutfit.Leather, 2, Ink);
        if (o.ChestPlate) art.Shape(Box(64, 116, 17, 14, 5), o.GoldChest ? HeroOutfit.Gold : HeroOutfit.Metal, 3, Ink);
        if (o.Scarf) art.Shape(Box(64, 97, 22, 6, 6), HeroOutfit.ScarfRed, 3, Ink);
        if (o.Pads)
        {
            var pad = o.GoldPads ? HeroOutfit.Gold : HeroOutfit.Metal;
            art.Shape(Circle(36, 104, 12), pad, 3, Ink).Shape(Circle(92, 104, 12), pad, 3, Ink);
        }
        if (o.Shield)
        {
            art.Shape(Circle(32, 100, 19), o.GoldShield ? HeroOutfit.Gold : HeroOutfit.Metal, 3, Ink)
               .Shape(Circle(32, 100, 7), team, 2, Ink);
        }

        // the head and what sits on it
        var eyes = o.Golem ? HeroOutfit.GolemEyes : Ink;
        art.Shape(Circle(64, 70, 23), o.Golem ? HeroOutfit.GolemStone : HeroOutfit.Skin, 4, Ink)
           .Shape(Circle(56, 74, 3.5f), eyes).Shape(Circle(72, 74, 3.5f), eyes)
           .Shape(Box(64, 84, 5, 1.5f, 1.5f), new Color(0.6f, 0.3f, 0.25f));
        // Hood has no case because it is already painted behind the head. The hat takes its gold
        // as a band, while the helmet turns gold as a whole.
        switch (o.Head)
        {
            case HeroHeadgear.Cap:
                art.Shape(Union(Box(64, 55, 23, 9, 9), Box(64, 62, 26, 3, 3)), HeroOutfit.Leather, 3, Ink);
                break;
            case HeroHeadgear.Headband:
                art.Shape(Box(64, 60, 24, 4.5f, 3), Lighter(team, 0.2f), 3, Ink);
                break;
            case HeroHeadgear.Helmet:
                art.Shape(Union(Box(64, 52, 27, 15, 14), Box(64, 64, 5, 10, 2)), shell, 4, Ink);
                break;
            case HeroHeadgear.Hat:
                art.Shape(Union(Triangle(new(42, 54), new(66, 8), new(86, 54)), Box(64, 56, 34, 5, 5)), teamDark, 4, Ink);
                if (o.GoldHead) art.Shape(Box(64, 49, 21, 3.5f, 2), HeroOutfit.Gold, 2, Ink);
                break;
        }
        if (o.Crest) art.Shape(Box(64, 40, 4, 8, 2), team, 2, Ink);
        if (o.Plume) art.Shape(Union(Circle(64, 30, 8), Triangle(new(57, 32), new(64, 16), new(71, 32))), HeroOutfit.Feather, 3, Ink);
        if (o.HoodTrim) art.Shape(Box(64, 48, 18, 3, 2), HeroOutfit.Gold, 2, Ink);
        if (o.Horns)
        {
            art.Shape(Triangle(new(36, 50), new(22, 26), new(42, 42)), HeroOutfit.Gold, 3, Ink)
               .Shape(Triangle(new(92, 50), new(106, 26), new(86, 42)), HeroOutfit.Gold, 3, Ink);
        }
        if (o.Crown)
        {
            art.Shape(Union(
                Triangle(new(44, 40), new(46, 20), new(56, 40)),
                Triangle(new(54, 40), new(64, 14), new(74, 40)),
                Triangle(new(72, 40), new(82, 20), new(84, 40)),
                Box(64, 40, 20, 5, 2)), HeroOutfit.Gold, 3, Ink);
        }
        // The pattern fails on a null colour, so heroes below step 10 get no stars. Each star is
        // two crossed bars: size 6 gives 6 by 1.68.
        if (o.Sparkles is Color sparkle)
            foreach (var (x, y, r) in new[] { (22f, 30f, 6f), (108f, 96f, 5f), (16f, 84f, 4f) })
                art.Shape(Union(Box(x, y, r, r * 0.28f, r * 0.28f), Box(x, y, r * 0.28f, r, r * 0.28f)), sparkle, 1.5f, Color.White);
        return art.ToSprite("portrait " + id);
    }

    /// <summary>
    /// Moves each channel the given share of the way to 1 and keeps alpha: 0.2 lightened by 0.25
    /// becomes 0.4.
    /// </summary>
    static Color Lighter(Color c, float amount) => new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180, s = MathF.Sin(a), c = MathF.Cos(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// A signed distance: negative inside the band, zero on its edge, positive outside. With radius
    /// 20 and half 2, a point 21 from the centre gives -1 and one 25 away gives 3.
    /// </summary>
    static Func<Vector2, float> Ring(float cx, float cy, float radius, float half)
        => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - half;

    /// <summary>Half a ring, the bow's limbs: the half to the right or to the left of its centre.</summary>
    static Func<Vector2, float> Arc(float cx, float cy, float radius, float half, bool right)
    {
        var ring = Ring(cx, cy, radius, half);
        return p =>
        {
            // Positive on the half that is kept. The larger of the ring's distance and -side cuts
            // the other half off: for the left half, a point 5 right of the centre gets at least
            // 5.
            float side = right ? p.X - cx : cx - p.X;
            return MathF.Max(ring(p), -side);
        };
    }
}
