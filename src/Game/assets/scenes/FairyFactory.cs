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
        fairy.silverDragon = Dragon(go, "Silver", new Color(0.82f, 0.86f, 0.92f), new Color(0.6f, 0.7f, 0.9f));
        fairy.goldenDragon = Dragon(go, "Golden", new Color(1f, 0.8f, 0.25f), new Color(1f, 0.55f, 0.2f));
        fairy.epicDragon = Dragon(go, "Epic", new Color(0.7f, 0.35f, 1f), new Color(1f, 0.4f, 0.8f));
        var touch = go.AddComponent<CircleCollider>();
        touch.IsSensor = true;
        touch.Radius = 0.9f;
        touch.PickHeight = 1.5f;
        go.SetActive(false);
        return fairy;
    }

    static GameObject Dragon(GameObject parent, string name, Color body, Color wing)
    {
        var look = new GameObject(name, parent.Transform);
        Part(look, PrimitiveMesh.Capsule, new(0, 0, 0), new(0.45f, 0.35f, 0.45f), body, MathUtil.Euler(90, 0, 0));
        Part(look, PrimitiveMesh.Sphere, new(0, 0.2f, 0.5f), new(0.42f), body);
        Part(look, PrimitiveMesh.Cone, new(-0.1f, 0.45f, 0.48f), new(0.08f, 0.2f, 0.08f), wing);
        Part(look, PrimitiveMesh.Cone, new(0.1f, 0.45f, 0.48f), new(0.08f, 0.2f, 0.08f), wing);
        Part(look, PrimitiveMesh.Cube, new(-0.45f, 0.15f, 0), new(0.7f, 0.04f, 0.4f), wing, MathUtil.Euler(0, 0, 20));
        Part(look, PrimitiveMesh.Cube, new(0.45f, 0.15f, 0), new(0.7f, 0.04f, 0.4f), wing, MathUtil.Euler(0, 0, -20));
        Part(look, PrimitiveMesh.Cone, new(0, -0.05f, -0.55f), new(0.15f, 0.5f, 0.15f), body, MathUtil.Euler(-90, 0, 0));
        Sparkles(look, "Sparkle", wing, rate: 10f, radius: 0.4f, speed: (0.1f, 0.4f), size: (0.05f, 0.1f));
        return look;
    }
}
