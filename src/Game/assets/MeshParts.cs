using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>The one way the looks built in code add a primitive part or a soft sparkle around a model.</summary>
public static class MeshParts
{
    public static GameObject Part(GameObject parent, string name, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Material material, Quaternion? rot = null)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (rot != null) go.Transform.LocalRotation = rot.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    public static GameObject Part(GameObject parent, string name, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Color color)
        => Part(parent, name, mesh, pos, scale, new Material(color));

    /// <summary>A part named after its mesh, with a material of its own.</summary>
    public static GameObject Part(GameObject parent, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Color color, Quaternion? rot = null)
        => Part(parent, mesh.ToString(), mesh, pos, scale, new Material(color), rot);

    /// <summary>A looping sphere of additive sparks in the colour, fading out as they drift.</summary>
    public static ParticleEmitter Sparkles(GameObject parent, string name, Color color, float rate, float radius,
        (float Min, float Max) speed, (float Min, float Max) size)
    {
        var go = new GameObject(name, parent.Transform);
        var e = go.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.RateOverTime = rate;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = radius;
        e.MinSpeed = speed.Min;
        e.MaxSpeed = speed.Max;
        e.MinSize = size.Min;
        e.MaxSize = size.Max;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.Additive = true;
        e.MaxParticles = 24;
        return e;
    }
}
