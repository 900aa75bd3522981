using Engine;

namespace Kolmaris;

/// <summary>
/// Everything a hero wears and carries at its merge step, read by both the board model and the portrait so the two
/// always agree. Every step of a chain adds or upgrades at least one piece, and from the eighth step a glow under
/// the hero widens with each merge.
/// </summary>
public sealed class HeroOutfit
{
    public static readonly Color Skin = new(0.98f, 0.8f, 0.64f);
    public static readonly Color Metal = new(0.72f, 0.75f, 0.8f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Leather = new(0.5f, 0.32f, 0.18f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.22f);
    public static readonly Color Boots = new(0.25f, 0.2f, 0.18f);
    public static readonly Color Ember = new(1f, 0.55f, 0.15f);
    public static readonly Color RuneBlue = new(0.3f, 0.5f, 1f);
    public static readonly Color FrostSparkle = new(0.6f, 0.85f, 1f);
    public static readonly Color ScarfRed = new(0.93f, 0.36f, 0.2f);
    public static readonly Color Feather = new(0.97f, 0.95f, 0.88f);
    /// <summary>The bonus boss's body: rough stone veined with treasure.</summary>
    public static readonly Color GolemStone = new(0.55f, 0.5f, 0.44f);
    public static readonly Color GolemEyes = new(1f, 0.85f, 0.2f);

    /// <summary>The first merge step whose hero stands in a glow.</summary>
    public const int FIRST_GLOW_STEP = 7;

    public bool Ranged { get; private init; }
    /// <summary>The bonus boss: a golem of stone and gold with a hammer, nothing like a crowned knight.</summary>
    public bool Golem { get; private init; }
    /// <summary>A ranged hero that has put the bow away for a staff and a fire orb.</summary>
    public bool Mage { get; private init; }
    public bool Crown { get; private init; }
    public HeroHeadgear Head { get; private init; }
    public bool GoldHead { get; private init; }
    public bool Plume { get; private init; }
    /// <summary>A ridge in the team colour along the helmet, front to back: seen from above as a stripe.</summary>
    public bool Crest { get; private init; }
    public bool Horns { get; private init; }
    public bool ChestPlate { get; private init; }
    /// <summary>The chest plate's back half: a melee hero's armour reads from behind too.</summary>
    public bool BackPlate { get; private init; }
    public bool GoldChest { get; private init; }
    public bool Shield { get; private init; }
    public bool GoldShield { get; private init; }
    public bool Pads { get; private init; }
    public bool GoldPads { get; private init; }
    public bool Cape { get; private init; }
    public bool Scarf { get; private init; }
    public bool Strap { get; private init; }
    /// <summary>Feathered arrows standing out of the quiver over the shoulder.</summary>
    public bool Arrows { get; private init; }
    /// <summary>A gold band round the hood's rim.</summary>
    public bool HoodTrim { get; private init; }
    /// <summary>The sword's guard or the bow in gold.</summary>
    public bool GoldWeapon { get; private init; }
    /// <summary>A glowing blade, or a ring of runes round the orb.</summary>
    public bool RuneWeapon { get; private init; }
    /// <summary>Blade length or bow span in model units: longer with each step.</summary>
    public float WeaponSize { get; private init; }
    /// <summary>Radius of the glow under the hero, 0 for none; it widens with each merge.</summary>
    public float Glow { get; private init; }
    /// <summary>How bright the glow is, from 0 to 1.</summary>
    public float GlowStrength { get; private init; }
    public Color? Sparkles { get; private init; }

    public static HeroOutfit For(string id) => For(HeroTraits.FromId(id));

    public static HeroOutfit For(HeroTraits traits)
    {
        int lv = traits.DetailLevel;
        bool ranged = traits.IsRanged;
        bool mage = ranged && (lv >= 8 || traits.IsBoss);
        bool glows = lv >= FIRST_GLOW_STEP;
        bool golem = traits.IsBonusBoss;
        bool knight = !ranged && !golem;
        return new HeroOutfit
        {
            Ranged = ranged,
            Mage = mage,
            Golem = golem,
            Crown = traits.IsBoss || golem,
            Head = golem ? HeroHeadgear.None : HeadFor(ranged, mage, lv),
            GoldHead = lv >= 9,
            Plume = knight && lv >= 5,
            Crest = knight && lv >= 4,
            Horns = knight && lv >= 14,
            ChestPlate = ranged ? lv >= 14 : lv >= 3,
            BackPlate = !ranged && lv >= 3,
            GoldChest = golem || (ranged ? lv >= 14 : lv >= 12),
            Shield = knight && lv >= 4,
            GoldShield = !ranged && lv >= 8,
            Pads = golem || lv >= 6,
            GoldPads = golem || lv >= 11,
            Cape = !golem && (ranged ? lv >= 7 : lv >= 8),
            Scarf = ranged && lv >= 3,
            Strap = ranged && lv >= 4,
            Arrows = ranged && !mage && lv >= 4,
            HoodTrim = ranged && !mage && lv >= 5,
            GoldWeapon = ranged ? lv >= 5 : lv >= 7,
            RuneWeapon = ranged ? lv >= 12 : lv >= 11,
            WeaponSize = ranged ? 0.5f + 0.03f * lv : 0.55f + 0.03f * lv,
            Glow = glows ? 0.34f + 0.025f * (lv - FIRST_GLOW_STEP) : 0f,
            GlowStrength = glows ? Math.Min(1f, 0.45f + 0.08f * (lv - FIRST_GLOW_STEP)) : 0f,
            Sparkles = lv >= 13 ? Gold : lv >= 10 ? FrostSparkle : null,
        };
    }

    static HeroHeadgear HeadFor(bool ranged, bool mage, int lv)
    {
        if (mage) return HeroHeadgear.Hat;
        if (ranged) return lv >= 2 ? HeroHeadgear.Hood : lv >= 1 ? HeroHeadgear.Headband : HeroHeadgear.None;
        return lv >= 2 ? HeroHeadgear.Helmet : lv >= 1 ? HeroHeadgear.Cap : HeroHeadgear.None;
    }
}
