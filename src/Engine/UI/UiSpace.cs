using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a rect transform sits on its canvas: its pivot point, its accumulated scale and its own (unscaled) size.
/// Canvas units, Y up, origin at the canvas's bottom-left corner.
/// </summary>
internal readonly record struct UiSpace(Vector2 PivotPosition, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    public static UiSpace Root(Vector2 canvasSize) => new(canvasSize / 2, Vector2.One, canvasSize, new Vector2(0.5f, 0.5f));

    /// <summary>The rectangle on the canvas, scale applied.</summary>
    public RectF CanvasRect
    {
        get
        {
            var size = Size * Scale;
            var min = PivotPosition - Pivot * size;
            return new RectF(min.X, min.Y, size.X, size.Y);
        }
    }

    public UiSpace Child(RectTransform rt)
    {
        var localMin = -Pivot * Size;
        var span = rt.AnchorMax - rt.AnchorMin;
        var reference = rt.AnchorMin + span * rt.Pivot;
        var pivotLocal = localMin + reference * Size + rt.AnchoredPosition;
        var size = span * Size + rt.SizeDelta;
        var s = rt.Transform.LocalScale;
        return new UiSpace(PivotPosition + Scale * pivotLocal, Scale * new Vector2(s.X, s.Y), size, rt.Pivot);
    }

    /// <summary>A canvas point into this rect's local space (origin at the pivot, unscaled units).</summary>
    public Vector2 ToLocal(Vector2 canvasPoint)
    {
        var sx = MathF.Abs(Scale.X) < 1e-6f ? 1e-6f : Scale.X;
        var sy = MathF.Abs(Scale.Y) < 1e-6f ? 1e-6f : Scale.Y;
        return new Vector2((canvasPoint.X - PivotPosition.X) / sx, (canvasPoint.Y - PivotPosition.Y) / sy);
    }

    public Vector2 FromLocal(Vector2 local) => PivotPosition + Scale * local;
}
