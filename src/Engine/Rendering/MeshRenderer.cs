namespace Engine;

/// <summary>Draws one primitive shape with a material at its object's transform (scaled by the transform).</summary>
public sealed class MeshRenderer : Component
{
    static readonly List<MeshRenderer> enabled = new();

    static MeshRenderer() => EngineRuntime.OnReset(enabled.Clear);

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The material drawn; shared unless replaced with a copy.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Inner radius of the torus ring relative to its outer radius.</summary>
    public float TorusThickness { get; set; } = 0.25f;

    /// <summary>The renderers to draw this frame, in the order they were switched on.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => enabled;

    /// <summary>The render layer of its object ("Default", "HighLight", ...).</summary>
    public string Layer
    {
        get => GameObject.Layer;
        set => GameObject.Layer = value;
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
