using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left, a fixed number of columns or as many as fit.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Space between cells (x between columns, y between rows); <see cref="LayoutGroup.Spacing"/> is not used.</summary>
    public Vector2 CellSpacing { get; set; }

    /// <summary>0: as many columns as the width holds.</summary>
    public int FixedColumnCount { get; set; }

    int Columns(int count, float innerWidth)
    {
        if (FixedColumnCount > 0) return FixedColumnCount;
        int fit = (int)MathF.Floor((innerWidth + CellSpacing.X) / MathF.Max(1, CellSize.X + CellSpacing.X));
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    protected override Vector2 ContentSize(List<RectTransform> children)
    {
        float inner = Rect.Size.X - Padding.Left - Padding.Right;
        int cols = Columns(children.Count, inner);
        int rows = children.Count == 0 ? 0 : (children.Count + cols - 1) / cols;
        int usedCols = Math.Min(cols, children.Count);
        return new Vector2(
            usedCols * CellSize.X + Math.Max(0, usedCols - 1) * CellSpacing.X + Padding.Left + Padding.Right,
            rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y + Padding.Top + Padding.Bottom);
    }

    protected override void Arrange()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        var groupSize = Rect.Size;
        int cols = Columns(children.Count, groupSize.X - Padding.Left - Padding.Right);
        int rows = (children.Count + cols - 1) / cols;
        int usedCols = Math.Min(cols, children.Count);
        var block = new Vector2(usedCols * CellSize.X + (usedCols - 1) * CellSpacing.X, rows * CellSize.Y + (rows - 1) * CellSpacing.Y);
        var start = AlignedStart(groupSize, block);
        for (int i = 0; i < children.Count; i++)
        {
            int r = i / cols, c = i % cols;
            Put(children[i], start.X + c * (CellSize.X + CellSpacing.X), start.Y + r * (CellSize.Y + CellSpacing.Y), CellSize);
        }
    }
}
