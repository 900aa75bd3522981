namespace Engine;

/// <summary>A soft dark disc on the ground under its object, drawn while shadows are on.</summary>
public sealed class BlobShadow : Component
{
    static readonly List<BlobShadow> enabled = new();

    static BlobShadow() => EngineRuntime.OnReset(enabled.Clear);

    /// <summary>Radius in world units before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Opacity { get; set; } = 0.35f;

    public static IReadOnlyList<BlobShadow> AllEnabled => enabled;

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
