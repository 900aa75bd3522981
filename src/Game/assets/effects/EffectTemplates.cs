/*
 * Builds in code the objects behind the game's effects, projectiles and falling meteors. Install
 * goes through three enums and registers one template per value, handing over a builder rather
 * than a finished object. BuildEffect takes its numbers from EffectLooks, while BuildProjectile
 * and BuildMeteor set theirs here and share Trail for the sparks they leave behind. Projectiles
 * and meteors also carry the VFX kind that goes with their tier, found by stepping through enum
 * values, so the order of the VFX enum matters to this code.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using static Kolmaris.MeshParts;

namespace Kolmaris;

/// <summary>The pooled effects, projectiles and falling objects, each registered under its kind's value name.</summary>
public static class EffectTemplates
{
    [AssetInstaller]
    static void Install()
    {
        foreach (var vfx in Enum.GetValues<VFX>())
        {
            // The builder captures this value, so each template keeps building its own kind
            // whenever it is called.
            var kind = vfx;
            Register(kind.ToString(), () => BuildEffect(kind));
        }
        foreach (var arrow in Enum.GetValues<RangerArrow>())
        {
            var kind = arrow;
            Register(kind.ToString(), () => BuildProjectile(kind));
        }
        foreach (var drop in Enum.GetValues<SummonObjectType>())
        {
            var kind = drop;
            Register(kind.ToString(), () => BuildMeteor(kind));
        }
    }

    // a key already registered (a test's own template, say) is left alone
    static void Register(string name, Func<GameObject> build)
    {
        // The three enums share one set of keys; if two had a value of the same name, the one
        // registered first would stay, effects before arrows before drops.
        string key = AssetManager.TemplatePrefix + name;
        if (!AssetRegistry.Contains(key)) AssetRegistry.Register(new GameObjectTemplate(key, build));
    }

    public static GameObject BuildEffect(VFX kind)
    {
        var look = EffectLooks.For(kind);
        var go = new GameObject(kind.ToString());
        // the effect stands where it is put (a hero's feet); its burst comes from chest height
        var burst = new GameObject("Burst", go.Transform);
        burst.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var e = burst.AddComponent<ParticleEmitter>();
        // The burst doesn't start by itself on creation; the VFXParticleSystem added below is
        // given this emitter as its mainParticles.
        e.PlayOnAwake = false;
        e.Duration = 0.3f;
        e.Bursts.Add(new ParticleBurst(0f, look.Count));
        e.Shape = look.Shape;
        e.ShapeRadius = look.Radius;
        e.MinSpeed = look.MinSpeed;
        e.MaxSpeed = look.MaxSpeed;
        e.MinSize = look.MinSize;
        e.MaxSize = look.MaxSize;
        // Lifetimes spread from 60% of the look's life up to all of it, so a life of 0.9 gives
        // 0.54 to 0.9 and the burst doesn't vanish at once.
        e.MinLifetime = look.Life * 0.6f;
        e.MaxLifetime = look.Life;
        e.StartColor = look.Start;
        e.EndColor = look.End;
        e.Gravity = look.Gravity;
        e.EndSizeFactor = look.Grow;
        e.Additive = true;
        // The cap follows the burst count with 8 to spare, so raising Count in a look can't cut
        // the burst short: 72 particles get a cap of 80.
        e.MaxParticles = look.Count + 8;
        var vfx = go.AddComponent<VFXParticleSystem>();
        vfx.mainParticles = e;
        return go;
    }

    public static GameObject BuildProjectile(RangerArrow kind)
    {
        var go = new GameObject(kind.ToString());
        var arrow = go.AddComponent<Arrow>();
        string name = kind.ToString();
        if (name.StartsWith("Fireball", StringComparison.Ordinal))
        {
            // "Fireball" has 8 letters, so index 8 is the tier digit, and a bare name is tier 0.
            int tier = name.Length > 8 ? name[8] - '0' : 0;
            // Tier 3 gives VFXFiredArrow1 + 2, which needs the numbered VFX values to be
            // consecutive and in tier order. Tier 0 is picked by name, so it may sit anywhere in
            // the enum.
            arrow.VFXArrowType = tier == 0 ? VFX.VFXFiredArrow : VFX.VFXFiredArrow1 + (tier - 1);
            var core = Part(go, "Core", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.32f + 0.03f * tier), new Color(1f, 0.7f, 0.2f));
            // This overload of Part makes a new material on each call, so the glow set here stays
            // on this core alone.
            core.GetComponent<MeshRenderer>()!.Material.Emission = new Color(1f, 0.45f, 0.05f);
            Trail(go, new Color(1f, 0.55f, 0.1f), new Color(0.8f, 0.1f, 0.05f, 0f), 40f, 0.22f);
        }
        else if (kind == RangerArrow.GoldenBall)
        {
            arrow.VFXArrowType = VFX.VFXGoldenBall;
            var core = Part(go, "Core", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.4f), new Color(1f, 0.85f, 0.25f));
            core.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.8f, 0.6f, 0.1f);
            Trail(go, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.7f, 0.2f, 0f), 30f, 0.18f);
        }
        else
        {
            // The same scheme with a five-letter stem: the digit is at index 5, and without one
            // the tier is 0.
            int tier = name.Length > 5 ? name[5] - '0' : 0;
            arrow.VFXArrowType = tier == 0 ? VFX.VFXArrow : VFX.VFXArrow1 + (tier - 1);
            Part(go, "Shaft", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.8f), new Color(0.6f, 0.42f, 0.24f));
            var tip = Part(go, "Tip", PrimitiveMesh.Cone, new Vector3(0, 0, 0.42f), new Vector3(0.12f, 0.18f, 0.12f), tier >= 3 ? new Color(1f, 0.82f, 0.3f) : new Color(0.75f, 0.78f, 0.82f));
            // Turns the cone from its own Y axis onto Z, along which the shaft is long. It is set
            // afterwards because the Part overload taking a name and a colour has no rotation.
            tip.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
            Part(go, "Feather", PrimitiveMesh.Cube, new Vector3(0, 0, -0.38f), new Vector3(0.16f, 0.02f, 0.14f), new Color(1f, 1f, 1f));
            if (tier > 0) Trail(go, new Color(0.7f, 0.9f, 1f), new Color(0.7f, 0.9f, 1f, 0f), 12f + 4 * tier, 0.08f);
        }
        // Handed back switched off, unlike the result of BuildEffect.
        go.SetActive(false);
        return go;
    }

    public static GameObject BuildMeteor(SummonObjectType kind)
    {
        var go = new GameObject(kind.ToString());
        var drop = go.AddComponent<DropObject>();
        // Here the tier is the enum's numeric value, not a digit in its name, so reordering
        // SummonObjectType changes both the rock's size and its explosion.
        int tier = (int)kind;
        drop.explodeFX = tier == 0 ? VFX.VFXMeteorExplode : VFX.VFXMeteorExplode_1 + (tier - 1);
        // Starts slowly and speeds up: halfway through, the curve has reached only 0.25.
        drop.dropCurve = static p => p * p;
        // Rock and trail hang under Display, while the target mark, shadow and collider belong to
        // the root, so moving Display leaves those where they are.
        var display = new GameObject("Display", go.Transform);
        drop.display = display.Transform;
        var rock = Part(display, "Rock", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.1f + 0.1f * tier), new Color(0.45f, 0.3f, 0.25f));
        rock.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.7f, 0.25f, 0.05f);
        Trail(display, new Color(1f, 0.6f, 0.2f), new Color(0.3f, 0.1f, 0.05f, 0f), 60f, 0.5f);
        var mark = Part(go, "Target", PrimitiveMesh.Disc, new Vector3(0, 0.04f, 0), new Vector3(3.2f, 1, 3.2f), new Color(1f, 0.3f, 0.1f, 0.45f));
        mark.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        go.AddComponent<BlobShadow>().Radius = 1.2f;
        var area = go.AddComponent<CircleCollider>();
        area.IsSensor = true;
        area.Pickable = false;
        // Half of the target mark's 3.2 scale; keep the two in step when resizing either.
        area.Radius = 1.6f;
        go.SetActive(false);
        return go;
    }

    static void Trail(GameObject parent, Color start, Color end, float rate, float size)
    {
        var go = new GameObject("Trail", parent.Transform);
        var e = go.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.RateOverTime = rate;
        e.MinSpeed = 0.1f;
        e.MaxSpeed = 0.4f;
        e.MinSize = size * 0.7f;
        e.MaxSize = size;
        e.EndSizeFactor = 0.2f;
        e.MinLifetime = 0.2f;
        e.MaxLifetime = 0.35f;
        e.StartColor = start;
        e.EndColor = end;
        e.Additive = true;
        // With lifetimes up to 0.35, the highest rate used here, 60, keeps about 21 particles
        // alive, so the cap is reached only at rates above roughly 114.
        e.MaxParticles = 40;
    }
}
