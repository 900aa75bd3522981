using System.Numerics;
using Engine;
using static Kolmaris.MeshParts;

namespace Kolmaris;

/// <summary>The fairy dragon of the battle field: three looks, and the two markers it crosses between.</summary>
public static class FairyFactory
{
    /// <summary>
    /// Where the fairy crosses: low over the strip between the two boards, which the merge camera shows in the band
    /// of the screen that the side buttons leave free.
    /// </summary>
    public static readonly Vector3 Crossing = new(0, 2.2f, -3.2f);
    public const float CROSSING_HALF_WIDTH = 4.5f;

    public static Fairy Build(GameObject root)
    {
        var left = new GameObject("FairyLeft", root.Transform);
        left.Transform.Position = Crossing - new Vector3(CROSSING_HALF_WIDTH, 0, 0);
        var right = new GameObject("FairyRight", root.Transform);
        right.Transform.Position = Crossing + new Vector3(CROSSING_HALF_WIDTH, 0, 0);

        var go = new GameObject("Fairy", root.Transform);
        go.Transform.Position = Crossing;
        var fairy = go.AddComponent<Fairy>();
        fairy.leftSide = left.Transform;
        fairy.rightSide = right.Transform;
        fairy.silverDragon = Dragon(go, "Silver", DragonColours.Silver);
        fairy.goldenDragon = Dragon(go, "Golden", DragonColours.Golden);
        fairy.epicDragon = Dragon(go, "Epic", DragonColours.Epic);
        var touch = go.AddComponent<CircleCollider>();
        touch.IsSensor = true;
        touch.Radius = 1.1f;
        touch.PickHeight = 1.8f;
        go.SetActive(false);
        return fairy;
    }

    /// <summary>
    /// The pop-up's little dragon in the round, facing +z: a big head with a snout, wide eyes and cream horns over
    /// a small body, bat wings spread up and out in a darker shade, and a tail.
    /// </summary>
    static GameObject Dragon(GameObject parent, string name, Color body)
    {
        var look = new GameObject(name, parent.Transform);
        // big enough over the field for its eyes and wings to read from the merge camera
        look.Transform.LocalScale = new Vector3(1.5f);
        var wing = DragonColours.Wing(body);
        var ink = new Color(0.16f, 0.09f, 0.04f);
        Part(look, "Body", PrimitiveMesh.Sphere, new(0, 0, -0.05f), new(0.5f, 0.46f, 0.56f), new Material(body));
        Part(look, "Head", PrimitiveMesh.Sphere, new(0, 0.32f, 0.32f), new(0.66f), new Material(body));
        Part(look, "Snout", PrimitiveMesh.Sphere, new(0, 0.18f, 0.62f), new(0.4f, 0.28f, 0.3f), new Material(body * 1.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(look, "Eye", PrimitiveMesh.Sphere, new(0.16f * side, 0.42f, 0.56f), new(0.2f), new Material(Color.White));
            Part(look, "Pupil", PrimitiveMesh.Sphere, new(0.17f * side, 0.42f, 0.65f), new(0.1f), new Material(ink));
            Part(look, "Horn", PrimitiveMesh.Cone, new(0.17f * side, 0.68f, 0.24f), new(0.11f, 0.28f, 0.11f), new Material(DragonColours.Horn), MathUtil.Euler(-15, 0, -25 * side));
            // a flattened cone is a triangle of membrane, its tip out and up
            Part(look, "Wing", PrimitiveMesh.Cone, new(0.5f * side, 0.36f, -0.1f), new(0.62f, 1f, 0.05f), new Material(wing), MathUtil.Euler(0, 0, -40 * side));
        }
        Part(look, "Tail", PrimitiveMesh.Cone, new(0, -0.05f, -0.5f), new(0.16f, 0.5f, 0.16f), new Material(body), MathUtil.Euler(-100, 0, 0));
        Sparkles(look, "Sparkle", wing, rate: 10f, radius: 0.4f, speed: (0.1f, 0.4f), size: (0.05f, 0.1f));
        return look;
    }
}
