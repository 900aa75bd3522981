namespace Engine.UI;

/// <summary>Something the UI draws and the pointer can hit: an image or a text.</summary>
public abstract class Graphic : Component
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false, the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a selectable that uses this graphic for its look.</summary>
    internal Selectable? TintSource { get; set; }

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with: own colour, the selectable's state tint and the faded alpha.</summary>
    private protected Color DrawColor(Color c, in UiNode node)
    {
        if (TintSource != null && TintSource.IsAlive()) c *= TintSource.CurrentTint;
        return c with { A = c.A * node.Alpha };
    }

    internal abstract void Populate(UiDrawList list, in UiNode node);
}
