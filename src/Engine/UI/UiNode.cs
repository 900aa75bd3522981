namespace Engine.UI;

/// <summary>One element of the frame's UI in drawing order, as the draw pass and the pointer hit test see it.</summary>
internal struct UiNode
{
    public UiNodeKind Kind;
    public Graphic? Graphic;
    /// <summary>Screen pixels, Y down.</summary>
    public RectF Screen;
    public RectF Clip;
    public bool HasClip;
    public float Alpha;
    public bool BlocksRaycasts;
    /// <summary>Screen pixels per local unit (canvas scale times accumulated scale).</summary>
    public float PixelScale;
    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation;
}
