namespace Engine.UI;

/// <summary>
/// A coloured rectangle (rounded by <see cref="CornerRadius"/>) or a tinted sprite, optionally filled partly
/// (horizontal, vertical, radial) and turned grey by <see cref="GrayscaleAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Horizontal: 0 from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 from the top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0 keeps the colours, 1 draws fully grey (a locked button).</summary>
    public float GrayscaleAmount { get; set; }

    /// <summary>Canvas units; used when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        var color = DrawColor(Color, node);
        var r = node.Screen;
        if (PreserveAspect && Sprite != null && Sprite.Height > 0 && r.Height > 0)
        {
            float want = (float)Sprite.Width / Sprite.Height;
            if (r.Width / r.Height > want) { float w = r.Height * want; r = r with { X = r.X + (r.Width - w) / 2, Width = w }; }
            else { float h = r.Width / want; r = r with { Y = r.Y + (r.Height - h) / 2, Height = h }; }
        }
        var fill = FillMethod.None;
        float amount = 1f;
        if (Type == ImageType.Filled)
        {
            amount = Math.Clamp(FillAmount, 0f, 1f);
            if (amount <= 0f) return;
            fill = FillMethod;
            if (Sprite == null && fill is FillMethod.Horizontal or FillMethod.Vertical)
            {
                // a plain rectangle fills by shrinking; no texture coordinates to cut
                r = Cut(r, fill, amount, FillOrigin);
                fill = FillMethod.None;
                amount = 1f;
            }
        }
        if (color.A > 0f)
        {
            list.Add(new UiDrawCommand
            {
                Kind = Sprite == null ? UiDrawKind.Rect : UiDrawKind.Sprite,
                Rect = r,
                Color = color,
                Sprite = Sprite,
                CornerRadius = Sprite == null ? CornerRadius * node.PixelScale : 0f,
                Fill = fill,
                FillAmount = amount,
                FillOrigin = FillOrigin,
                Grayscale = Math.Clamp(GrayscaleAmount, 0f, 1f),
                Rotation = node.Rotation,
                Pivot = r.Center,
            });
        }
        if (OutlineWidth > 0f && OutlineColor.A * node.Alpha > 0f)
        {
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.RectOutline,
                Rect = r,
                Color = OutlineColor with { A = OutlineColor.A * node.Alpha },
                CornerRadius = CornerRadius * node.PixelScale,
                OutlineWidth = OutlineWidth * node.PixelScale,
                Pivot = r.Center,
            });
        }
    }

    static RectF Cut(RectF r, FillMethod method, float amount, int origin)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == 1 ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
        }
        float h = r.Height * amount;
        // screen Y grows downward: filling from the bottom keeps the lower edge
        return origin == 1 ? r with { Height = h } : r with { Y = r.YMax - h, Height = h };
    }
}
