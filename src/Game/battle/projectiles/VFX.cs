/*
 * Lists the effect kinds. PoolNames uses a kind's number as an index into the enum's names, so the
 * values have to run from 0 without gaps, as they do here: VFXArrow is 2 and picks the third name.
 */
namespace Kolmaris;

/// <summary>Pooled effects; a value's name is its pool and template name.</summary>
public enum VFX
{
    VFXMerge, VFXSlash, VFXArrow, VFXFiredArrow,
    VFXSlash1, VFXSlash2, VFXSlash3, VFXSlash4, VFXSlash5, VFXSlash6,
    VFXArrow1, VFXArrow2, VFXArrow3, VFXArrow4, VFXArrow5,
    VFXFiredArrow1, VFXFiredArrow2, VFXFiredArrow3, VFXFiredArrow4, VFXFiredArrow5, VFXFiredArrow6, VFXFiredArrow7,
    VFXArchery,
    VFXArchery1, VFXArchery2, VFXArchery3, VFXArchery4, VFXArchery5, VFXArchery6,
    VFXArchery7, VFXArchery8, VFXArchery9, VFXArchery10, VFXArchery11, VFXArchery12,
    VFXHeroAppear, VFXGoldenBall,
    VFXMeteorExplode,
    VFXMeteorExplode_1, VFXMeteorExplode_2, VFXMeteorExplode_3, VFXMeteorExplode_4,
    VFXMeteorExplode_5, VFXMeteorExplode_6, VFXMeteorExplode_7,
}
