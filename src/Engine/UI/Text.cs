using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A label: size in canvas units, colour, alignment, an outline, word wrapping, and inline sprites by the tag
/// "&lt;sprite=N&gt;" (sprite 0 is the gold coin).
/// </summary>
public sealed class Text : Graphic
{
    static readonly Color DefaultOutline = new(0.18f, 0.1f, 0.06f);

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Canvas units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = DefaultOutline;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoShrink { get; set; }
    public float MinFontSize { get; set; } = 20f;

    /// <summary>Sprites for "&lt;sprite=N&gt;" by N; the coin by default.</summary>
    public IReadOnlyList<Sprite> InlineSprites { get; set; } = new[] { UiSprites.Coin };

    public Text() => RaycastTarget = false;

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float PreferredWidth => TextLayout.PreferredWidth(Value, FontSize);

    /// <summary>Height of the text wrapped to its current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var lines = TextLayout.Layout(Value, FontSize, RectTransform.Size.X, Wrap);
            return BlockHeight(lines.Count, FontSize);
        }
    }

    float BlockHeight(int lines, float size) => lines <= 0 ? 0 : (lines - 1) * size * LineSpacing + size;

    float Fit(float width, float height, float unit)
    {
        float font = FontSize * unit;
        if (!AutoShrink) return font / unit;
        float min = MathF.Min(MinFontSize, FontSize) * unit;
        while (font > min)
        {
            var lines = TextLayout.Layout(Value, font, width, Wrap);
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.Width);
            if (widest <= width + 0.5f && BlockHeight(lines.Count, font) <= height + 0.5f) break;
            font = MathF.Max(min, font * 0.94f);
        }
        return font / unit;
    }

    // the last layout, in canvas units, kept while nothing it depends on changes: a label that stays the same, or
    // only grows and shrinks with its canvas (a bouncing button, a label that follows a hero), costs no garbage
    // and no measuring a frame
    string? laidValue;
    float laidFontSize, laidMinFontSize, laidWidth, laidHeight, laidSpacing;
    bool laidWrap, laidShrink;
    ITextMeasurer? laidMeasurer;
    float laidSize;
    List<TextLine>? laidLines;

    static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(b));

    List<TextLine> LaidOut(float width, float height, out float size)
    {
        var measurer = TextMetrics.Current;
        if (laidLines == null || !string.Equals(laidValue, Value, StringComparison.Ordinal) || laidFontSize != FontSize
            || laidMinFontSize != MinFontSize || !Near(laidWidth, width) || !Near(laidHeight, height) || laidWrap != Wrap
            || laidShrink != AutoShrink || laidSpacing != LineSpacing || !ReferenceEquals(laidMeasurer, measurer))
        {
            laidSize = Fit(width, height, 1f);
            laidLines = TextLayout.Layout(Value, laidSize, width, Wrap);
            // the drawn text leaves out a run's trailing spaces; trimmed here once rather than every frame
            foreach (var line in laidLines)
                for (int i = 0; i < line.Runs.Count; i++)
                    if (!line.Runs[i].IsSprite) line.Runs[i] = line.Runs[i] with { Text = line.Runs[i].Text.TrimEnd(' ') };
            laidValue = Value;
            laidFontSize = FontSize;
            laidMinFontSize = MinFontSize;
            laidWidth = width;
            laidHeight = height;
            laidWrap = Wrap;
            laidShrink = AutoShrink;
            laidSpacing = LineSpacing;
            laidMeasurer = measurer;
        }
        size = laidSize;
        return laidLines;
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var color = DrawColor(Color, node);
        if (color.A <= 0f) return;
        var r = node.Screen;
        float unit = node.PixelScale;
        if (!(unit > 0f)) return;
        var lines = LaidOut(r.Width / unit, r.Height / unit, out float size);
        float px = size * unit;
        if (px < 1f) return;
        float lineHeight = px * LineSpacing;
        float block = BlockHeight(lines.Count, px);
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - block) / 2,
            _ => r.YMax - block,
        };
        var outline = OutlineColor with { A = OutlineColor.A * node.Alpha };
        float outlinePx = OutlineWidth * node.PixelScale;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = col switch
            {
                0 => r.X,
                1 => r.X + (r.Width - line.Width * unit) / 2,
                _ => r.XMax - line.Width * unit,
            };
            for (int ri = 0; ri < line.Runs.Count; ri++)
            {
                var run = line.Runs[ri];
                if (run.IsSprite)
                {
                    if (run.SpriteIndex >= InlineSprites.Count) continue;
                    float icon = px;
                    var rect = new RectF(x + (run.X + run.Width / 2) * unit - icon / 2, y + (px - icon) / 2, icon, icon);
                    list.Add(new UiDrawCommand
                    {
                        Kind = UiDrawKind.Sprite,
                        Rect = rect,
                        Color = Color.White with { A = node.Alpha },
                        Sprite = InlineSprites[run.SpriteIndex],
                        FillAmount = 1f,
                        Pivot = rect.Center,
                    });
                    continue;
                }
                var text = run.Text;
                if (text.Length == 0) continue;
                list.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Text,
                    Rect = new RectF(x + run.X * unit, y, run.Width * unit, px),
                    Color = color,
                    Text = text,
                    FontSize = px,
                    OutlineWidth = outlinePx,
                    OutlineColor = outline,
                    Pivot = new Vector2(r.Center.X, r.Center.Y),
                    Rotation = node.Rotation,
                });
            }
            y += lineHeight;
        }
    }
}
