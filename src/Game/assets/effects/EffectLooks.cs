/*
 * Turns an effect kind into the numbers its particle emitter is built from. For is the way in: it
 * asks Base for an unscaled look, chosen by the prefix of the enum value's name, and then enlarges
 * distances, speeds and sizes. TierOf reads the number ending the name, which makes higher tiers
 * burst with more particles and shifts most tiered colours. Nothing is cached, so each call works
 * the look out afresh.
 */
using Engine;

namespace Kolmaris;

/// <summary>How each pooled effect looks: colour, burst size, spread and life.</summary>
public static class EffectLooks
{
    /// <summary>
    /// Life is the longest lifetime; BuildEffect takes 0.6 of it as the shortest. Grow ends up as
    /// the emitter's EndSizeFactor.
    /// </summary>
    public readonly record struct Look(Color Start, Color End, int Count, EmitterShape Shape, float Radius, float MinSpeed, float MaxSpeed, float MinSize, float MaxSize, float Life, float Gravity, float Grow);

    /// <summary>Every look is drawn this much larger: heroes stand about two units tall.</summary>
    const float SIZE = 2.2f;

    public static Look For(VFX vfx)
    {
        var l = Base(vfx);
        // Speeds grow by 2.2 * 0.7 = 1.54, less than sizes, so a meteor's 3 to 7 becomes 4.62 to
        // 10.78. Count, Life, Gravity and Grow pass through unchanged.
        return l with { Radius = l.Radius * SIZE, MinSpeed = l.MinSpeed * SIZE * 0.7f, MaxSpeed = l.MaxSpeed * SIZE * 0.7f, MinSize = l.MinSize * SIZE, MaxSize = l.MaxSize * SIZE };
    }

    static Look Base(VFX vfx)
    {
        // The enum value's name picks the look, so renaming a value can change its colours and
        // counts.
        string name = vfx.ToString();
        int tier = TierOf(name);
        if (name.StartsWith("VFXMeteorExplode", StringComparison.Ordinal))
            return new(new Color(1f, 0.75f, 0.25f), new Color(0.4f, 0.1f, 0.05f, 0f), 60 + 6 * tier, EmitterShape.Hemisphere, 0.8f, 3f, 7f, 0.35f, 0.8f, 0.9f, -4f, 2.2f);
        // Dividing by 7f keeps the fraction: tier 0 has the first colour, and tier 7 would reach
        // the second.
        if (name.StartsWith("VFXFiredArrow", StringComparison.Ordinal))
            return new(Blend(new Color(1f, 0.6f, 0.15f), new Color(0.7f, 0.3f, 1f), tier / 7f), new Color(1f, 0.15f, 0.05f, 0f), 28 + 3 * tier, EmitterShape.Sphere, 0.3f, 2f, 4.5f, 0.2f, 0.45f, 0.55f, 0f, 1.8f);
        if (name.StartsWith("VFXArrow", StringComparison.Ordinal))
            return new(Blend(new Color(1f, 1f, 0.85f), new Color(0.5f, 0.9f, 1f), tier / 5f), new Color(1f, 1f, 1f, 0f), 14 + 2 * tier, EmitterShape.Sphere, 0.15f, 2f, 4f, 0.08f, 0.16f, 0.35f, 0f, 0.5f);
        if (name.StartsWith("VFXSlash", StringComparison.Ordinal))
            return new(Blend(new Color(1f, 1f, 1f), new Color(1f, 0.85f, 0.3f), tier / 6f), new Color(0.8f, 0.9f, 1f, 0f), 18 + 3 * tier, EmitterShape.Circle, 0.35f, 3f, 6f, 0.1f, 0.22f, 0.3f, 0f, 0.4f);
        if (name.StartsWith("VFXArchery", StringComparison.Ordinal))
            return new(Blend(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.2f), tier / 12f), new Color(1f, 0.9f, 0.6f, 0f), 8 + tier, EmitterShape.Cone, 0.08f, 1.5f, 3f, 0.08f, 0.16f, 0.25f, 0f, 0.3f);
        // Kinds matching no prefix are told apart by value; one not listed here still gets a small
        // white puff.
        return vfx switch
        {
            VFX.VFXMerge => new(new Color(1f, 0.95f, 0.45f), new Color(0.4f, 0.8f, 1f, 0f), 50, EmitterShape.Circle, 0.6f, 2f, 5f, 0.15f, 0.35f, 0.7f, 2f, 0.6f),
            VFX.VFXHeroAppear => new(new Color(0.6f, 0.95f, 1f), new Color(1f, 1f, 1f, 0f), 36, EmitterShape.Box, 0.6f, 2f, 4f, 0.12f, 0.25f, 0.6f, 0f, 0.5f),
            VFX.VFXGoldenBall => new(new Color(1f, 0.85f, 0.2f), new Color(1f, 0.6f, 0.1f, 0f), 34, EmitterShape.Sphere, 0.3f, 2f, 5f, 0.15f, 0.35f, 0.6f, 0f, 1.5f),
            _ => new(Color.White, Color.White.WithAlpha(0f), 16, EmitterShape.Sphere, 0.3f, 1f, 3f, 0.1f, 0.2f, 0.4f, 0f, 1f),
        };
    }

    /// <summary>The number at the end of an effect name (VFXSlash3 gives 3, VFXMeteorExplode_2 gives 2).</summary>
    static int TierOf(string name)
    {
        // Walks back over the trailing digits, so a number of several digits is read whole and a
        // name without one gives 0.
        int i = name.Length;
        while (i > 0 && char.IsDigit(name[i - 1])) i--;
        return i < name.Length ? int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    static Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
