namespace Engine.UI;

/// <summary>Clips drawing and pointer hits of its children to its rectangle (scroll views).</summary>
public sealed class RectMask : Component
{
    /// <summary>Canvas units to shrink (positive) or grow (negative) the clip by on every side.</summary>
    public float Inset { get; set; }
}
