using System.Numerics;

namespace Engine;

/// <summary>One drawing step of the UI, in screen pixels. The UI system fills a list of these; the host draws them in order.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public RectF Rect;
    public Color Color;
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor;
    public Sprite? Sprite;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>For horizontal fill: 0 fills from the left, 1 from the right. For radial: 0 starts at the top.</summary>
    public int FillOrigin;
    /// <summary>0 keeps the colours, 1 turns the sprite or rectangle fully grey.</summary>
    public float Grayscale;
    /// <summary>Degrees clockwise about <see cref="Pivot"/>.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public string? Text;
    public float FontSize;
}
