namespace Engine.UI;

/// <summary>Tells a layout group the size an element wants, or to leave it alone.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: use the element's current size.</summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public bool IgnoreLayout { get; set; }
}
