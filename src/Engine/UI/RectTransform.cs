using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A UI element's rectangle inside its parent's: anchors (fractions of the parent), a pivot (a fraction of itself),
/// the size beyond what the anchors span, and the pivot's offset from the anchors. Canvas units with Y up.
/// The object's <see cref="Transform.LocalScale"/> scales it (and its children) about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The size in its own units (before scale).</summary>
    public Vector2 Size => ComputeSpace().Size;

    /// <summary>The rectangle in its own space: origin at the pivot, unscaled (Y up).</summary>
    public RectF Rect
    {
        get
        {
            var sp = ComputeSpace();
            var min = -sp.Pivot * sp.Size;
            return new RectF(min.X, min.Y, sp.Size.X, sp.Size.Y);
        }
    }

    /// <summary>The root canvas this element draws on, or null when it is on none.</summary>
    public Canvas? Canvas => Canvas.RootOf(GameObject);

    /// <summary>The rectangle on the canvas, in canvas units with Y up and the origin at the bottom left.</summary>
    public RectF GetCanvasRect() => ComputeSpace().CanvasRect;

    /// <summary>The rectangle on the screen, in pixels with Y down; what the window draws and the pointer hits.</summary>
    public RectF GetScreenRect()
    {
        var root = Canvas;
        var r = GetCanvasRect();
        return root == null ? r : root.CanvasToScreen(r);
    }

    /// <summary>A screen point in this rect's local space (origin at the pivot, unscaled, Y up).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var root = Canvas;
        var canvasPoint = root == null ? screen : root.ScreenToCanvas(screen);
        return ComputeSpace().ToLocal(canvasPoint);
    }

    /// <summary>A local point (origin at the pivot) on the screen.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var root = Canvas;
        var canvasPoint = ComputeSpace().FromLocal(local);
        return root == null ? canvasPoint : root.CanvasToScreen(canvasPoint);
    }

    /// <summary>
    /// The anchored position that puts this element's pivot over a screen point, for moving it to where something else is.
    /// </summary>
    public Vector2 ScreenToAnchoredPosition(Vector2 screen)
    {
        var parent = ParentRect;
        if (parent == null) return Canvas?.ScreenToCanvas(screen) ?? screen;
        var local = parent.ScreenToLocalPoint(screen);
        var psize = parent.ComputeSpace().Size;
        var ppivot = parent.Pivot;
        var reference = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return local - (-ppivot * psize + reference * psize);
    }

    /// <summary>The nearest ancestor with a rect transform.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (rt != null) return rt;
            }
            return null;
        }
    }

    internal UiSpace ComputeSpace()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas) return UiSpace.Root(canvas.CanvasSize);
        var parent = ParentRect;
        if (parent == null) return UiSpace.Root(new Vector2(UiSystem.ScreenWidth, UiSystem.ScreenHeight)).Child(this);
        return parent.ComputeSpace().Child(this);
    }
}
