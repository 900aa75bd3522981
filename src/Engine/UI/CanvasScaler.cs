using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas so that its reference resolution fits the screen: matching the width (0), the height (1)
/// or a blend between them on a logarithmic scale.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// On a screen wider than the reference resolution's shape the canvas keeps to a centred column of that shape,
    /// so a portrait layout stays whole and readable in a landscape window; the world shows at its sides.
    /// </summary>
    public bool KeepsColumn { get; set; } = true;

    /// <summary>The screen rectangle the canvas covers on a screen of the given size.</summary>
    public RectF AreaFor(float screenWidth, float screenHeight)
    {
        if (!KeepsColumn || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenHeight <= 0) return new RectF(0, 0, screenWidth, screenHeight);
        float column = screenHeight * ReferenceResolution.X / ReferenceResolution.Y;
        if (screenWidth <= column) return new RectF(0, 0, screenWidth, screenHeight);
        // whole pixels, so the column's edges and everything anchored to them stay sharp
        float x = MathF.Floor((screenWidth - column) / 2);
        return new RectF(x, 0, MathF.Round(column), screenHeight);
    }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
