namespace Kolmaris;

/// <summary>
/// Which sound a shot or a hit makes. The kinds are listed by name: the enumerations interleave arrows, fireballs
/// and other effects, so a numeric range would take in kinds that are neither.
/// </summary>
public static class BattleSounds
{
    public const string BOW_SHOT = "bow_shot";
    public const string WIZZARD_SHOT = "wizzard_shot";
    public const string BOW_HIT = "bow_hit";
    public const string WIZZARD_HIT = "wizzard_hit";
    public const string SWORD_HIT = "sword_hit_1";

    static readonly HashSet<RangerArrow> arrows = new()
    {
        RangerArrow.Arrow, RangerArrow.Arrow1, RangerArrow.Arrow2, RangerArrow.Arrow3, RangerArrow.Arrow4, RangerArrow.Arrow5,
    };

    static readonly HashSet<RangerArrow> fireballs = new()
    {
        RangerArrow.Fireball, RangerArrow.Fireball1, RangerArrow.Fireball2, RangerArrow.Fireball3, RangerArrow.Fireball4,
        RangerArrow.Fireball5, RangerArrow.Fireball6, RangerArrow.Fireball7,
    };

    static readonly HashSet<VFX> arrowHits = new()
    {
        VFX.VFXArrow, VFX.VFXArrow1, VFX.VFXArrow2, VFX.VFXArrow3, VFX.VFXArrow4, VFX.VFXArrow5,
    };

    static readonly HashSet<VFX> firedHits = new()
    {
        VFX.VFXFiredArrow, VFX.VFXFiredArrow1, VFX.VFXFiredArrow2, VFX.VFXFiredArrow3, VFX.VFXFiredArrow4,
        VFX.VFXFiredArrow5, VFX.VFXFiredArrow6, VFX.VFXFiredArrow7,
    };

    /// <summary>The shot sound of a projectile kind, or null for a silent one.</summary>
    public static string? ShotSound(RangerArrow kind)
        => arrows.Contains(kind) ? BOW_SHOT : fireballs.Contains(kind) ? WIZZARD_SHOT : null;

    /// <summary>The hit sound of a projectile's hit effect, or null (a meteor's explosion is silent here).</summary>
    public static string? HitSound(VFX hitEffect)
        => arrowHits.Contains(hitEffect) ? BOW_HIT : firedHits.Contains(hitEffect) ? WIZZARD_HIT : null;
}
