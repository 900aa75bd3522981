/*
 * Turns a table of colours and prop choices into environment assets, one per key. Install walks
 * the table and registers an EnvironmentData for each key with AssetRegistry, so lookups under
 * EnvManager.PREFIX can find these entries after it has run. Each entry holds sky colours, three
 * material recolours and a template whose delegate calls BuildScenery. BuildScenery lays out the
 * props and hills, and Build makes one prop out of primitive meshes. One random generator is
 * handed through both, so the order of the draws is part of the layout.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using static Kolmaris.MeshParts;

namespace Kolmaris;

/// <summary>
/// The environments by key: the ground and tile colours they give the level's materials, the sky, and the props
/// set around the field (meadow, desert, snow, ember lands, and the golden bonus field).
/// </summary>
public static class EnvironmentLooks
{
    /// <summary>
    /// Each value needs its own case in Build. A value without one would give an empty, named
    /// object there and raise no error.
    /// </summary>
    enum Prop { Tree, Pine, Cactus, Rock, Crystal, Bush, Chest }

    /// <summary>
    /// Props must hold at least one entry, because BuildScenery takes an index modulo its length
    /// and an empty array would divide by zero. PropMain colours foliage, cactus and chest lid,
    /// PropAccent the crystals and the bush's berry; rocks are mixed from Ground instead.
    /// </summary>
    sealed record Look(Color Ground, Color TileA, Color TileB, Color SkyTop, Color SkyHorizon, Prop[] Props, Color PropMain, Color PropAccent);

    /// <summary>
    /// Keys are compared ordinally and become the tail of the registry name, so they must match
    /// exactly what is asked for. The order within Props matters too: see how BuildScenery deals
    /// them out by side.
    /// </summary>
    static readonly Dictionary<string, Look> looks = new(StringComparer.Ordinal)
    {
        ["1"] = new(new(0.42f, 0.72f, 0.32f), new(0.62f, 0.86f, 0.45f), new(0.52f, 0.78f, 0.38f), new(0.36f, 0.62f, 0.98f), new(0.86f, 0.93f, 1f),
            new[] { Prop.Tree, Prop.Bush, Prop.Rock, Prop.Tree }, new(0.25f, 0.62f, 0.25f), new(1f, 0.85f, 0.3f)),
        ["2"] = new(new(0.9f, 0.75f, 0.45f), new(0.98f, 0.86f, 0.6f), new(0.92f, 0.78f, 0.52f), new(0.95f, 0.6f, 0.35f), new(1f, 0.88f, 0.66f),
            new[] { Prop.Cactus, Prop.Rock, Prop.Cactus, Prop.Rock }, new(0.35f, 0.65f, 0.3f), new(0.75f, 0.5f, 0.3f)),
        ["3"] = new(new(0.86f, 0.92f, 0.98f), new(0.95f, 0.98f, 1f), new(0.82f, 0.9f, 0.98f), new(0.45f, 0.62f, 0.9f), new(0.9f, 0.95f, 1f),
            new[] { Prop.Pine, Prop.Crystal, Prop.Pine, Prop.Rock }, new(0.2f, 0.45f, 0.35f), new(0.6f, 0.85f, 1f)),
        ["4"] = new(new(0.45f, 0.3f, 0.26f), new(0.62f, 0.42f, 0.34f), new(0.54f, 0.36f, 0.3f), new(0.55f, 0.25f, 0.3f), new(1f, 0.62f, 0.42f),
            new[] { Prop.Rock, Prop.Crystal, Prop.Tree, Prop.Rock }, new(0.85f, 0.4f, 0.15f), new(1f, 0.35f, 0.1f)),
        ["bonus"] = new(new(0.95f, 0.78f, 0.3f), new(1f, 0.9f, 0.5f), new(0.96f, 0.82f, 0.4f), new(0.7f, 0.45f, 0.9f), new(1f, 0.85f, 0.95f),
            new[] { Prop.Chest, Prop.Crystal, Prop.Chest, Prop.Tree }, new(1f, 0.8f, 0.2f), new(0.9f, 0.3f, 0.8f)),
    };

    [AssetInstaller]
    static void Install()
    {
        // The data object is made once here and the registered delegate hands back that same
        // instance on each call. The scenery itself is wrapped in a delegate, so this loop
        // describes it without building it.
        foreach (var (key, look) in looks)
        {
            var l = look;
            var template = new GameObjectTemplate("Scenery_" + key, () => BuildScenery(l));
            // The order of materialData is ground, first tile, second tile; swapping entries would
            // recolour the wrong surface.
            var data = new EnvironmentData(template)
            {
                SkyTop = l.SkyTop,
                SkyHorizon = l.SkyHorizon,
                materialData = new[] { Recolour(l.Ground), Recolour(l.TileA), Recolour(l.TileB) },
            };
            // A key that is already registered keeps its earlier entry, so this table fills gaps
            // and does not override.
            if (!AssetRegistry.Contains(EnvManager.PREFIX + key)) AssetRegistry.Register(EnvManager.PREFIX + key, () => data);
        }
    }

    static MaterialInfo Recolour(Color c) => new() { valueChanges = new[] { new ColorInfo(Material.COLOR, c) } };

    static GameObject BuildScenery(Look look)
    {
        var root = new GameObject("Scenery");
        // Seeding from the ground colour makes a look repeat its layout when it is built again in
        // the same run. Adding, removing or reordering a draw, here or in Build, shifts the props
        // that follow.
        var rng = new Random(look.Ground.GetHashCode());
        // a ring of props around the field, clear of both boards and of the strip the camera looks down
        for (int i = 0; i < 28; i++)
        {
            // Even steps go to negative x and odd ones to positive x, 7.5 to 13.5 units out. With
            // four entries in Props, one side gets entries 0 and 2 and the other 1 and 3, so key
            // "2" has cacti on the negative side and rocks on the positive.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (7.5f + (float)rng.NextDouble() * 6f);
            // Steps of 1.3 plus up to 1 of jitter run from z = -16 for the first prop to about 20
            // for the last.
            float z = -16f + i * 1.3f + (float)rng.NextDouble();
            var prop = look.Props[i % look.Props.Length];
            Build(root, prop, new Vector3(x, 0, z), 0.8f + (float)rng.NextDouble() * 0.6f, look, rng);
        }
        // A back row at z 14 to 18, from x = -9 to about 10, with props scaled 1.1 to 1.7 against
        // 0.8 to 1.4 at the sides.
        for (int i = 0; i < 8; i++)
        {
            float x = -9f + i * 2.6f + (float)rng.NextDouble();
            Build(root, look.Props[i % look.Props.Length], new Vector3(x, 0, 14f + (float)rng.NextDouble() * 4f), 1.1f + (float)rng.NextDouble() * 0.6f, look, rng);
        }
        // the far hills that close the view behind the enemy, far enough to the sides for a landscape window
        for (int i = 0; i < 15; i++)
        {
            // Centres run from x = -56 to 56 in steps of 8 while each hill is scaled 12 wide, so
            // neighbours merge into a ridge. Mixing 35% of the horizon colour into the ground
            // makes them look distant.
            var hill = Part(root, PrimitiveMesh.Sphere, new Vector3(-56f + i * 8f, -2f, 26f), new Vector3(12f, 7f, 6f), Color.Lerp(look.Ground, look.SkyHorizon, 0.35f));
            hill.Name = "Hill" + i;
        }
        return root;
    }

    static void Build(GameObject root, Prop prop, Vector3 at, float s, Look look, Random rng)
    {
        // The parts below are placed relative to this object with its foot at y = 0, so the
        // position, random yaw and uniform scale set here move the prop as a whole.
        var go = new GameObject(prop.ToString(), root.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = MathUtil.Yaw((float)rng.NextDouble() * 360f);
        go.Transform.LocalScale = new Vector3(s);
        var trunk = new Color(0.5f, 0.33f, 0.2f);
        switch (prop)
        {
            case Prop.Tree:
                Part(go, PrimitiveMesh.Cylinder, new(0, 0.6f, 0), new(0.3f, 1.2f, 0.3f), trunk);
                Part(go, PrimitiveMesh.Sphere, new(0, 1.7f, 0), new(1.5f, 1.3f, 1.5f), look.PropMain);
                Part(go, PrimitiveMesh.Sphere, new(0.35f, 2.2f, 0.1f), new(0.9f), Color.Lerp(look.PropMain, Color.White, 0.15f));
                break;
            case Prop.Pine:
                Part(go, PrimitiveMesh.Cylinder, new(0, 0.4f, 0), new(0.25f, 0.8f, 0.25f), trunk);
                Part(go, PrimitiveMesh.Cone, new(0, 1.3f, 0), new(1.4f, 1.4f, 1.4f), look.PropMain);
                Part(go, PrimitiveMesh.Cone, new(0, 2.1f, 0), new(1.0f, 1.1f, 1.0f), look.PropMain);
                Part(go, PrimitiveMesh.Cone, new(0, 2.7f, 0), new(0.55f, 0.6f, 0.55f), Color.White);
                break;
            case Prop.Cactus:
                Part(go, PrimitiveMesh.Capsule, new(0, 0.9f, 0), new(0.4f, 0.9f, 0.4f), look.PropMain);
                Part(go, PrimitiveMesh.Capsule, new(0.35f, 1.1f, 0), new(0.22f, 0.4f, 0.22f), look.PropMain);
                Part(go, PrimitiveMesh.Sphere, new(0, 1.85f, 0), new(0.18f), new Color(1f, 0.45f, 0.6f));
                break;
            case Prop.Rock:
                Part(go, PrimitiveMesh.Sphere, new(0, 0.25f, 0), new(1.1f, 0.7f, 0.9f), Color.Lerp(look.Ground, new Color(0.5f, 0.5f, 0.52f), 0.7f));
                Part(go, PrimitiveMesh.Sphere, new(0.5f, 0.15f, 0.2f), new(0.5f, 0.4f, 0.5f), Color.Lerp(look.Ground, new Color(0.6f, 0.6f, 0.62f), 0.6f));
                break;
            case Prop.Crystal:
                var c = Part(go, PrimitiveMesh.Cone, new(0, 0.6f, 0), new(0.45f, 1.3f, 0.45f), look.PropAccent);
                // Emission is set on this cone's material alone, so the smaller cone beside it
                // stays unlit by it. The lookup relies on Part having added a MeshRenderer.
                c.GetComponent<MeshRenderer>()!.Material.Emission = look.PropAccent * 0.4f;
                Part(go, PrimitiveMesh.Cone, new(0.3f, 0.35f, 0.1f), new(0.25f, 0.7f, 0.25f), look.PropAccent, MathUtil.Euler(0, 0, -25));
                break;
            case Prop.Bush:
                Part(go, PrimitiveMesh.Sphere, new(0, 0.35f, 0), new(0.9f, 0.7f, 0.9f), Color.Lerp(look.PropMain, Color.Black, 0.1f));
                Part(go, PrimitiveMesh.Sphere, new(0.2f, 0.6f, 0.1f), new(0.15f), look.PropAccent);
                break;
            case Prop.Chest:
                Part(go, PrimitiveMesh.Cube, new(0, 0.35f, 0), new(1.0f, 0.7f, 0.7f), new Color(0.6f, 0.35f, 0.15f));
                Part(go, PrimitiveMesh.Cube, new(0, 0.72f, 0), new(1.05f, 0.12f, 0.75f), look.PropMain);
                Part(go, PrimitiveMesh.Sphere, new(0, 0.9f, 0), new(0.5f, 0.3f, 0.4f), new Color(1f, 0.85f, 0.25f));
                break;
        }
    }
}
