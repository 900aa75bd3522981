/*
 * Assembles a complete hero object from an id. Build reads HeroTraits from the id, adds the
 * fighting component that fits them, and derives a HeroOutfit that decides which parts the model
 * gets. The object is layered: the root carries the hero component, collider and shadow, the Body
 * child the animation scripts, and the Rig child the visible parts, with only Rig scaled by the
 * hero's size. Materials for those parts come from Mat, which lists them in HeroLook. The last
 * steps fill in the hero's anchors, projectile, slash and skill effects, which need the hero
 * component and the rig to exist already.
 */
using System.Numerics;
using Engine;
using static Kolmaris.MeshParts;

namespace Kolmaris;

/// <summary>
/// Builds a hero's object from its id: the fighting component of its kind and a toy-like model whose size, armour,
/// weapon and glow grow with its merge level (<see cref="HeroOutfit"/>), so each step reads at a glance from the merge camera.
/// </summary>
public static class HeroFactory
{
    /// <summary>
    /// Runs in a fixed order: the hero component comes first because ModelScript links to it, then
    /// Body and Rig, then the parts that hang from the rig, and last the settings that depend on
    /// the hero's concrete class. The root is returned unparented.
    /// </summary>
    public static GameObject Build(string id)
    {
        var traits = HeroTraits.FromId(id);
        var root = new GameObject(id);
        var hero = AddHeroComponent(root, traits);
        float s = traits.Scale;
        var outfit = HeroOutfit.For(traits);

        var body = new GameObject("Body", root.Transform);
        var animator = body.AddComponent<Animator>();
        // Boss is tested before ranged, so a ranged boss plays the boss clips and not the ranged
        // ones.
        animator.Controller = traits.IsBoss || traits.IsBonusBoss ? HeroClips.Boss : traits.IsRanged ? HeroClips.Ranged : HeroClips.Melee;
        body.AddComponent<ModelScript>().mergeHero = hero;
        var look = body.AddComponent<HeroLook>();
        var pose = body.AddComponent<HeroPose>();
        pose.isRanged = traits.IsRanged;
        pose.look = look;
        // For ordinary heroes these are the same fractions as hitAt in the ranged and melee clips
        // of HeroClips. Keep the two places equal, or the pose and the blow event drift apart.
        pose.hitAt = traits.IsRanged ? 0.55f : 0.45f;
        var rig = new GameObject("Rig", body.Transform);
        // Size is applied here and nowhere above, so rig parts use plain unscaled numbers while
        // things placed on root or body multiply by s themselves. At s = 1.5 the health point sits
        // at 2.05 * 1.5 = 3.075.
        rig.Transform.LocalScale = new Vector3(s);
        pose.rig = rig.Transform;

        // Each Mat call makes a separate material, and the parts given it share that instance.
        // Changing one of these later, its emission for example, changes each part that uses it.
        var team = Mat(look, HeroLook.PlayerMain, teamMain: true);
        var teamDark = Mat(look, HeroLook.PlayerDark, teamDark: true);
        var metal = Mat(look, HeroOutfit.Metal);
        var gold = Mat(look, HeroOutfit.Gold);
        var leather = Mat(look, HeroOutfit.Leather);
        // the golem wears no side's colours: it is stone through and through, belted in gold
        var stone = outfit.Golem ? Mat(look, HeroOutfit.GolemStone) : null;
        // When stone is set, skin and boots are that very same material, so head, legs and torso
        // change together.
        var skin = stone ?? Mat(look, HeroOutfit.Skin);
        var boots = stone ?? Mat(look, HeroOutfit.Boots);
        var eyes = Mat(look, outfit.Golem ? HeroOutfit.GolemEyes : new Color(0.1f, 0.1f, 0.12f));
        if (outfit.Golem) eyes.Emission = new Color(0.9f, 0.6f, 0.1f);

        // legs, body, head
        Part(rig, "LegL", PrimitiveMesh.Cylinder, new(-0.14f, 0.22f, 0), new(0.18f, 0.44f, 0.18f), boots);
        Part(rig, "LegR", PrimitiveMesh.Cylinder, new(0.14f, 0.22f, 0), new(0.18f, 0.44f, 0.18f), boots);
        // Ranged wins over golem here, giving 0.5; otherwise a golem is 0.78 wide and a plain
        // melee hero 0.62. The belt adds 0.04 to stay outside the torso.
        float girth = outfit.Ranged ? 0.5f : outfit.Golem ? 0.78f : 0.62f;
        Part(rig, "Torso", PrimitiveMesh.Capsule, new(0, 0.78f, 0), new(girth, 0.36f, girth * 0.8f), stone ?? team);
        Part(rig, "Belt", PrimitiveMesh.Cylinder, new(0, 0.56f, 0), new(girth + 0.04f, 0.08f, girth * 0.8f + 0.04f), outfit.Golem ? gold : leather);
        Part(rig, "Head", PrimitiveMesh.Sphere, new(0, 1.32f, 0), new(0.44f), skin);
        Part(rig, "EyeL", PrimitiveMesh.Sphere, new(-0.08f, 1.36f, 0.2f), new(0.06f), eyes);
        Part(rig, "EyeR", PrimitiveMesh.Sphere, new(0.08f, 1.36f, 0.2f), new(0.06f), eyes);

        BuildHead(rig, look, outfit, team, teamDark, metal, gold, leather);
        if (outfit.Ranged) BuildRanged(rig, pose, look, outfit, team, leather);
        else BuildMelee(rig, pose, look, outfit, team, metal, gold, leather);

        // armour and rank, shared by both kinds
        if (outfit.ChestPlate) Part(rig, "Chest", PrimitiveMesh.Cube, new(0, 0.86f, 0.2f), new(0.46f, 0.38f, 0.1f), outfit.GoldChest ? gold : metal);
        if (outfit.BackPlate) Part(rig, "BackPlate", PrimitiveMesh.Cube, new(0, 0.88f, -0.2f), new(0.5f, 0.42f, 0.1f), outfit.GoldChest ? gold : metal);
        if (outfit.Golem)
        {
            // treasure set in the stone of its chest
            Part(rig, "GemRed", PrimitiveMesh.Sphere, new(-0.12f, 0.9f, 0.27f), new(0.1f), Mat(look, new Color(0.95f, 0.2f, 0.3f)));
            Part(rig, "GemGreen", PrimitiveMesh.Sphere, new(0.12f, 0.9f, 0.27f), new(0.1f), Mat(look, new Color(0.2f, 0.85f, 0.4f)));
            Part(rig, "GemBlue", PrimitiveMesh.Sphere, new(0, 0.78f, 0.27f), new(0.1f), Mat(look, new Color(0.25f, 0.5f, 1f)));
        }
        if (outfit.Pads)
        {
            Part(rig, "PadL", PrimitiveMesh.Sphere, new(-0.34f, 1.0f, 0), new(0.26f, 0.2f, 0.26f), outfit.GoldPads ? gold : metal);
            Part(rig, "PadR", PrimitiveMesh.Sphere, new(0.34f, 1.0f, 0), new(0.26f, 0.2f, 0.26f), outfit.GoldPads ? gold : metal);
        }
        if (outfit.Cape) Part(rig, "Cape", PrimitiveMesh.Cube, new(0, 0.72f, -0.3f), new(0.56f, 0.8f, 0.05f), teamDark, MathUtil.Euler(-8, 0, 0));
        if (outfit.Glow > 0)
        {
            // Glow is a radius in rig units, hence the doubling for the disc's width. The alpha
            // grows with strength, from 0.2 at 0 to 0.55 at 1, and a Glow of zero or less adds no
            // disc.
            var glow = Part(rig, "Glow", PrimitiveMesh.Disc, new(0, 0.03f, 0), new(outfit.Glow * 2f), Mat(look, new Color(1f, 0.95f, 0.5f, 0.2f + 0.35f * outfit.GlowStrength)));
            glow.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        }
        if (outfit.Sparkles is Color sparkle) AddSparkles(rig, sparkle);
        if (outfit.Crown) AddCrown(rig, gold);

        // The shadow and pick collider sit on the unscaled root, so their sizes take s by hand.
        // The collider is a sensor 0.55 wide in radius and 1.8 high at s = 1.
        root.AddComponent<BlobShadow>().Radius = 0.45f * s;
        var body2d = root.AddComponent<CircleCollider>();
        body2d.IsSensor = true;
        body2d.Radius = 0.55f * s;
        body2d.PickHeight = 1.8f * s;
        // a big hero in front must not take the presses on the heads that show over its own
        body2d.PickUpright = true;
        hero.bodyHero = body;
        hero.healthPoint = Anchor(root, "HealthPoint", new(0, 2.05f * s, 0));
        hero.hitPoint = Anchor(root, "HitPoint", new(0, 0.85f * s, 0));
        // The test is on the component's class, not on the traits, so a boss class derived from
        // RangedHero is set up here as well. The arrow point hangs from body, unlike the two
        // anchors above, and therefore follows the body when it moves.
        if (hero is RangedHero ranged)
        {
            ranged.arrowPoint = Anchor(body, "ArrowPoint", new(0.1f * s, 1.0f * s, 0.55f * s));
            ConfigureRanged(ranged, traits);
        }
        if (hero is MeleeHero melee) melee.VFXType = SlashFor(traits);
        ConfigureSkills(hero, rig, look);
        return root;
    }

    static MergeHero AddHeroComponent(GameObject root, HeroTraits traits)
    {
        // The bonus boss is checked first, so its other traits do not matter. Melee bosses share
        // one class, and the choice by level below is reached by ranged bosses alone.
        if (traits.IsBonusBoss) return root.AddComponent<BonusBoss>();
        if (traits.IsBoss && !traits.IsRanged) return root.AddComponent<WideRangeBoss>();
        if (traits.IsBoss)
            return (traits.Level % 8) switch
            {
                5 or 0 => root.AddComponent<FlameDragon>(),
                2 or 4 or 6 => root.AddComponent<MultipleSkillRanger>(),
                _ => root.AddComponent<SummonMagician>(),
            };
        return traits.IsRanged ? root.AddComponent<RangedHero>() : root.AddComponent<MeleeHero>();
    }

    static void BuildHead(GameObject rig, HeroLook look, HeroOutfit outfit, Material team, Material teamDark, Material metal, Material gold, Material leather)
    {
        var shell = outfit.GoldHead ? gold : metal;
        // Exactly one base headgear is chosen, and a value without a case adds nothing. The crest,
        // plume, trim and horns after the switch are separate flags that can be added on top of
        // whichever base was picked.
        switch (outfit.Head)
        {
            case HeroHeadgear.Cap:
                Part(rig, "Cap", PrimitiveMesh.Sphere, new(0, 1.43f, -0.02f), new(0.47f, 0.26f, 0.47f), leather);
                break;
            case HeroHeadgear.Headband:
                Part(rig, "Headband", PrimitiveMesh.Torus, new(0, 1.42f, 0), new(0.46f, 0.46f, 0.14f), team);
                break;
            case HeroHeadgear.Helmet:
                Part(rig, "Helmet", PrimitiveMesh.Sphere, new(0, 1.42f, -0.02f), new(0.48f, 0.34f, 0.48f), shell);
                break;
            case HeroHeadgear.Hood:
                Part(rig, "Hood", PrimitiveMesh.Cone, new(0, 1.56f, -0.03f), new(0.5f, 0.42f, 0.5f), teamDark);
                break;
            case HeroHeadgear.Hat:
                Part(rig, "Hat", PrimitiveMesh.Cone, new(0, 1.68f, 0), new(0.54f, 0.7f, 0.54f), teamDark);
                if (outfit.GoldHead) Part(rig, "HatBand", PrimitiveMesh.Torus, new(0, 1.5f, 0), new(0.5f, 0.5f, 0.12f), gold);
                break;
        }
        if (outfit.Crest) Part(rig, "Crest", PrimitiveMesh.Cube, new(0, 1.6f, -0.03f), new(0.08f, 0.12f, 0.5f), team);
        if (outfit.Plume) Part(rig, "Plume", PrimitiveMesh.Cone, new(0, 1.72f, -0.06f), new(0.16f, 0.36f, 0.16f), Mat(look, HeroOutfit.Feather));
        if (outfit.HoodTrim) Part(rig, "HoodTrim", PrimitiveMesh.Torus, new(0, 1.42f, -0.03f), new(0.5f, 0.5f, 0.1f), gold, MathUtil.Euler(90, 0, 0));
        if (outfit.Horns)
        {
            Part(rig, "HornL", PrimitiveMesh.Cone, new(-0.26f, 1.56f, 0), new(0.1f, 0.3f, 0.1f), gold, MathUtil.Euler(0, 0, 35));
            Part(rig, "HornR", PrimitiveMesh.Cone, new(0.26f, 1.56f, 0), new(0.1f, 0.3f, 0.1f), gold, MathUtil.Euler(0, 0, -35));
        }
    }

    static void BuildMelee(GameObject rig, HeroPose pose, HeroLook look, HeroOutfit outfit, Material team, Material metal, Material gold, Material leather)
    {
        var arm = new GameObject("WeaponArm", rig.Transform);
        arm.Transform.LocalPosition = new Vector3(0.36f, 0.9f, 0.05f);
        // The pose needs this transform for golems too, so it must be set before the early return
        // below. The weapon parts are children of the arm and move with it.
        pose.weapon = arm.Transform;
        if (outfit.Golem)
        {
            // a heavy gold hammer on a long stone haft
            Part(arm, "Haft", PrimitiveMesh.Cylinder, new(0, 0, 0.3f), new(0.09f, 0.7f, 0.09f), Mat(look, HeroOutfit.GolemStone), MathUtil.Euler(90, 0, 0));
            Part(arm, "HammerHead", PrimitiveMesh.RoundedBox, new(0, 0, 0.7f), new(0.46f, 0.3f, 0.3f), gold);
            // Leaving here means a golem gets neither blade nor shield, whatever the outfit's
            // Shield flag says.
            return;
        }
        float blade = outfit.WeaponSize;
        Part(arm, "Grip", PrimitiveMesh.Cylinder, new(0, -0.05f, 0.08f), new(0.07f, 0.18f, 0.07f), leather, MathUtil.Euler(90, 0, 0));
        Part(arm, "Guard", PrimitiveMesh.Cube, new(0, 0, 0.18f), new(0.26f, 0.05f, 0.05f), outfit.GoldWeapon ? gold : metal);
        // Placing the centre at 0.2 plus half the length pins the near end at the guard while the
        // tip moves out: a blade of 0.8 is centred at 0.6 and spans 0.2 to 1.0. A rune blade takes
        // a fresh material because the glow set next would otherwise light the armour that shares
        // metal.
        var bladeGo = Part(arm, "Blade", PrimitiveMesh.Cube, new(0, 0, 0.2f + blade / 2), new(0.09f, 0.03f, blade), outfit.RuneWeapon ? Mat(look, HeroOutfit.Metal) : metal);
        if (outfit.RuneWeapon) bladeGo.GetComponent<MeshRenderer>()!.Material.Emission = HeroOutfit.RuneBlue;
        if (outfit.Shield)
        {
            var shield = Part(rig, "Shield", PrimitiveMesh.Cylinder, new(-0.38f, 0.85f, 0.12f), new(0.5f, 0.06f, 0.5f), outfit.GoldShield ? gold : metal, MathUtil.Euler(90, 0, 0));
            // As a child of the shield, the boss is measured in its scaled space: 0.6 along the
            // thin axis is only 0.6 * 0.06 = 0.036 units. The shield's quarter turn about x points
            // that axis forward.
            Part(shield, "Boss", PrimitiveMesh.Sphere, new(0, 0.6f, 0), new(0.3f, 0.6f, 0.3f), team);
        }
    }

    static void BuildRanged(GameObject rig, HeroPose pose, HeroLook look, HeroOutfit outfit, Material team, Material leather)
    {
        var arm = new GameObject("WeaponArm", rig.Transform);
        arm.Transform.LocalPosition = new Vector3(-0.3f, 0.9f, 0.22f);
        // Staff or bow both hang from this arm, so the pose drives either through the same
        // transform. It sits on the negative x side, opposite the melee arm.
        pose.weapon = arm.Transform;
        if (outfit.Mage)
        {
            Part(arm, "Staff", PrimitiveMesh.Cylinder, new(0, 0.15f, 0), new(0.07f, 1.3f, 0.07f), Mat(look, HeroOutfit.Wood));
            // Orb and rune ring are both sized from WeaponSize, at 0.5 and 0.8 of it, so the ring
            // stays outside the orb as the weapon grows.
            var orb = Part(arm, "Orb", PrimitiveMesh.Sphere, new(0, 0.85f, 0), new(outfit.WeaponSize * 0.5f), Mat(look, HeroOutfit.Ember));
            orb.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.9f, 0.35f, 0.05f);
            if (outfit.RuneWeapon)
            {
                var ring = Part(arm, "Runes", PrimitiveMesh.Torus, new(0, 0.85f, 0), new(outfit.WeaponSize * 0.8f, outfit.WeaponSize * 0.8f, 0.08f), Mat(look, HeroOutfit.RuneBlue), MathUtil.Euler(70, 0, 0));
                ring.GetComponent<MeshRenderer>()!.Material.Emission = HeroOutfit.RuneBlue;
            }
        }
        else
        {
            float span = outfit.WeaponSize;
            var bow = Part(arm, "Bow", PrimitiveMesh.Torus, Vector3.Zero, new(span, span, 0.12f), Mat(look, outfit.GoldWeapon ? HeroOutfit.Gold : HeroOutfit.Wood), MathUtil.Euler(0, 90, 0));
            bow.GetComponent<MeshRenderer>()!.TorusThickness = 0.12f;
            Part(rig, "Quiver", PrimitiveMesh.Cylinder, new(0.12f, 0.95f, -0.3f), new(0.16f, 0.5f, 0.16f), leather, MathUtil.Euler(-15, 0, 20));
            if (outfit.Arrows)
            {
                // One material serves the three fletchings, so they add a single entry to the
                // look's list.
                var feather = Mat(look, HeroOutfit.Feather);
                // the fletchings stand out of the quiver's mouth, over the shoulder, where the board camera sees them
                foreach (var (x, z) in new[] { (0.0f, -0.36f), (0.08f, -0.32f), (-0.05f, -0.3f) })
                    Part(rig, "Fletching", PrimitiveMesh.Cone, new(x, 1.28f, z), new(0.09f, 0.2f, 0.09f), feather, MathUtil.Euler(-15, 0, 20));
            }
        }
        if (outfit.Scarf)
        {
            var scarf = Mat(look, HeroOutfit.ScarfRed);
            Part(rig, "Scarf", PrimitiveMesh.Torus, new(0, 1.1f, 0), new(0.44f, 0.44f, 0.16f), scarf);
            Part(rig, "ScarfTail", PrimitiveMesh.Cube, new(-0.1f, 0.92f, -0.25f), new(0.12f, 0.34f, 0.04f), scarf, MathUtil.Euler(-10, 0, -12));
        }
        if (outfit.Strap) Part(rig, "Strap", PrimitiveMesh.Cube, new(0, 0.82f, 0.21f), new(0.09f, 0.62f, 0.05f), leather, MathUtil.Euler(0, 0, 38));
    }

    static void AddCrown(GameObject rig, Material gold)
    {
        // The points are children of the crown and use its scaled space. An offset of 0.42 becomes
        // 0.42 * 0.36 = 0.15 units from the centre, and a height of 1.4 becomes 1.4 * 0.12 = 0.17,
        // which is why the numbers look large.
        var crown = Part(rig, "Crown", PrimitiveMesh.Cylinder, new(0, 1.62f, 0), new(0.36f, 0.12f, 0.36f), gold);
        for (int i = 0; i < 5; i++)
        {
            // Five points split the full turn into steps of 72 degrees; the first lies on the
            // positive x axis.
            float a = i * MathF.Tau / 5f;
            Part(crown, "Point" + i, PrimitiveMesh.Cone, new(MathF.Cos(a) * 0.42f, 1.1f, MathF.Sin(a) * 0.42f), new(0.25f, 1.4f, 0.25f), gold);
        }
    }

    static void AddSparkles(GameObject rig, Color color)
    {
        // The emitter is centred on the rig's origin when made, so it is lifted to chest height
        // afterwards.
        var e = Sparkles(rig, "Sparkles", color, rate: 6f, radius: 0.6f, speed: (0.2f, 0.5f), size: (0.06f, 0.12f));
        e.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
    }

    static void ConfigureRanged(RangedHero ranged, HeroTraits traits)
    {
        int lv = traits.Level;
        // Bosses get the plain fireball and archery effect whatever their level, so the ladder
        // below does not apply to them.
        if (traits.IsBoss)
        {
            ranged.arrowType = RangerArrow.Fireball;
            ranged.VFXArcheryType = VFX.VFXArchery;
            return;
        }
        // The additions count on RangerArrow listing its members in sequence. Levels 1 to 5 step
        // up from Arrow1, 6 and 7 stay at Arrow5, 8 is Fireball, and 9 starts at Fireball1; the
        // cap of 6 is reached at level 15, so higher levels stay within the list.
        ranged.arrowType = lv switch
        {
            0 => RangerArrow.Arrow,
            <= 5 => RangerArrow.Arrow1 + (lv - 1),
            <= 7 => RangerArrow.Arrow5,
            8 => RangerArrow.Fireball,
            _ => RangerArrow.Fireball1 + Math.Min(6, lv - 9),
        };
        // Level 1 gives VFXArchery1, and the offset stops at 11 from level 12 on. This too depends
        // on the order of the VFX members.
        ranged.VFXArcheryType = lv == 0 ? VFX.VFXArchery : VFX.VFXArchery1 + Math.Min(11, lv - 1);
    }

    /// <summary>
    /// The slash improves every second level through integer division: levels 2 and 3 give
    /// VFXSlash1, 4 and 5 the one after it, and from level 12 the offset stays at 5. VFXSlash1 and
    /// the five members after it must remain consecutive.
    /// </summary>
    static VFX SlashFor(HeroTraits traits) => traits.Level switch
    {
        <= 1 => VFX.VFXSlash,
        _ => VFX.VFXSlash1 + Math.Min(5, (traits.Level - 2) / 2),
    };

    static void ConfigureSkills(MergeHero hero, GameObject rig, HeroLook look)
    {
        // Chooses by component class, and ordinary heroes match no case and leave unchanged.
        // Effects are attached to the rig and so grow with the hero, while skill areas go on the
        // unscaled root and keep the radius given here.
        switch (hero)
        {
            case BonusBoss bonus:
                bonus.hitTemplate = new GameObjectTemplate("BonusBossHit", () => EffectTemplates.BuildEffect(VFX.VFXGoldenBall));
                break;
            case WideRangeBoss w:
                w.ragingFX = SkillFx(rig, "RageFx", new Color(1f, 0.2f, 0.1f), EmitterShape.Circle, 1.0f);
                w.startSkillFX = SkillFx(rig, "SkillFx", new Color(1f, 0.75f, 0.2f), EmitterShape.Hemisphere, 0.8f);
                w.skillFX = new[] { SkillFx(rig, "Quake", new Color(0.8f, 0.6f, 0.35f), EmitterShape.Circle, 2.5f) };
                w.SkillRange = new[] { SkillArea(hero.GameObject, "SkillRange", 3.2f) };
                break;
            case MultipleSkillRanger m:
                m.ragingFX = SkillFx(rig, "RageFx", new Color(1f, 0.2f, 0.1f), EmitterShape.Circle, 1.0f);
                m.startSkillFX = SkillFx(rig, "SkillFx", new Color(1f, 0.5f, 0.1f), EmitterShape.Hemisphere, 0.8f);
                // An ease-in, ease-out curve that keeps 0, 0.5 and 1 in place and is flat at both
                // ends; p = 0.25 gives 0.0625 * 2.5 = 0.156.
                m.skillCurve = static p => p * p * (3f - 2f * p);
                break;
            case SummonMagician s:
                s.ragingFX = SkillFx(rig, "RageFx", new Color(0.7f, 0.2f, 1f), EmitterShape.Circle, 1.0f);
                s.startSkillFX = SkillFx(rig, "SkillFx", new Color(0.9f, 0.4f, 1f), EmitterShape.Hemisphere, 0.8f);
                s.summonObjects = new[] { SummonObjectType.Meteor, SummonObjectType.Meteor_1, SummonObjectType.Meteor_2 };
                break;
            case FlameDragon f:
                f.ragingFX = SkillFx(rig, "RageFx", new Color(1f, 0.2f, 0.1f), EmitterShape.Circle, 1.0f);
                f.startSkillFX = SkillFx(rig, "SkillFx", new Color(1f, 0.6f, 0.1f), EmitterShape.Hemisphere, 0.8f);
                f.flameFX = FlameFx(rig);
                f.rangeCollider = SkillArea(hero.GameObject, "FlameRange", 4f);
                break;
        }
    }

    static GameObject SkillFx(GameObject rig, string name, Color color, EmitterShape shape, float radius)
    {
        var go = new GameObject(name, rig.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var e = go.AddComponent<ParticleEmitter>();
        // Built along with the hero but left idle, so the effect waits to be started. It is a
        // single burst of 40 particles at time 0, not a stream.
        e.PlayOnAwake = false;
        e.Duration = 0.6f;
        e.Bursts.Add(new ParticleBurst(0f, 40));
        e.Shape = shape;
        e.ShapeRadius = radius;
        e.MinSpeed = 1.5f;
        e.MaxSpeed = 3f;
        e.MinSize = 0.12f;
        e.MaxSize = 0.25f;
        e.MinLifetime = 0.4f;
        e.MaxLifetime = 0.8f;
        e.StartColor = color;
        // Keeping the hue and dropping alpha to zero makes the particles fade out and not shift
        // colour.
        e.EndColor = color.WithAlpha(0f);
        e.Additive = true;
        return go;
    }

    static GameObject FlameFx(GameObject rig)
    {
        var go = new GameObject("Flame", rig.Transform);
        go.Transform.LocalPosition = new Vector3(0, 1.0f, 0.5f);
        go.Transform.LocalRotation = MathUtil.Euler(80, 0, 0);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        // Unlike the one-shot bursts of SkillFx, this stream runs until it is stopped.
        e.Looping = true;
        e.RateOverTime = 80f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 20f;
        e.ShapeRadius = 0.2f;
        e.MinSpeed = 5f;
        e.MaxSpeed = 8f;
        e.MinSize = 0.25f;
        e.MaxSize = 0.5f;
        e.EndSizeFactor = 2.5f;
        // Speed times lifetime gives a reach of about 2 to 4.8 units before rig scaling, around
        // the radius of 4 given to FlameRange. At 80 a second and at most 0.6 seconds of life,
        // about 48 particles are alive at once, below the cap of 120.
        e.MinLifetime = 0.4f;
        e.MaxLifetime = 0.6f;
        e.StartColor = new Color(1f, 0.85f, 0.3f);
        e.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        e.Additive = true;
        e.MaxParticles = 120;
        return go;
    }

    /// <summary>A skill's area, shown only while the skill runs; its contact reaches the hero through its parent.</summary>
    static GameObject SkillArea(GameObject heroRoot, string name, float radius)
    {
        var go = new GameObject(name, heroRoot.Transform);
        var disc = go.AddComponent<MeshRenderer>();
        disc.Mesh = PrimitiveMesh.Disc;
        // This material is made directly and not through Mat, so it is absent from HeroLook's
        // lists and is not treated as part of the hero's body.
        disc.Material = new Material(new Color(1f, 0.4f, 0.1f, 0.35f)) { Unlit = true };
        // The scale is the diameter: a radius of 3.2 gives 6.4 in x and z.
        go.Transform.LocalScale = new Vector3(radius * 2f, 1, radius * 2f);
        go.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var area = go.AddComponent<CircleCollider>();
        area.IsSensor = true;
        // Presses pass over the area, which would otherwise cover neighbouring heroes while it is
        // shown.
        area.Pickable = false;
        // Switched off last, once its parts are in place, so the area starts hidden and inactive.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Creates a material for this hero alone and records it. Team materials go into a second list
    /// as well as into all, which lets a side's colours be changed apart from the rest; a material
    /// made without this call is unknown to the look.
    /// </summary>
    static Material Mat(HeroLook look, Color color, bool teamMain = false, bool teamDark = false)
    {
        var m = new Material(color);
        look.all.Add(m);
        if (teamMain) look.teamMain.Add(m);
        if (teamDark) look.teamDark.Add(m);
        return m;
    }

    /// <summary>
    /// Makes an empty object as a position marker. The position is local to the parent and not
    /// scaled here, so callers multiply by the hero's size first.
    /// </summary>
    static Transform Anchor(GameObject parent, string name, Vector3 pos)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = pos;
        return go.Transform;
    }
}
