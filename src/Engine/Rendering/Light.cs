using System.Numerics;

namespace Engine;

/// <summary>
/// A directional light shining along its object's forward. The first enabled one lights the world; without one the
/// renderer uses a default light from the upper left.
/// </summary>
public sealed class Light : Component
{
    static readonly List<Light> enabled = new();

    static Light() => EngineRuntime.OnReset(enabled.Clear);

    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The light reaching every surface from all around.</summary>
    public Color Ambient { get; set; } = new(0.38f, 0.4f, 0.48f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    public static Light? Main
    {
        get
        {
            foreach (var l in enabled)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
