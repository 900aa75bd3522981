using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D scene. Root canvases draw in order of <see cref="SortingOrder"/>;
/// a nested canvas with <see cref="OverrideSorting"/> draws (and is hit) at its own order instead of its parent's.
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> enabled = new();
    static int nextSerial;

    internal int Serial;

    public int SortingOrder { get; set; }

    /// <summary>Only for nested canvases: draw at <see cref="SortingOrder"/> rather than within the parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    internal static IReadOnlyList<Canvas> EnabledCanvases => enabled;

    protected internal override void Awake()
    {
        Serial = nextSerial++;
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        UiSystem.EnsureRunning();
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Draws and takes pointers on its own order: a root, or a nested canvas that overrides sorting.</summary>
    internal bool IsSortingRoot => IsRootCanvas || OverrideSorting;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>The screen rectangle the root canvas covers: the whole screen, or its scaler's centred column.</summary>
    public RectF ScreenArea
    {
        get
        {
            var scaler = RootCanvas.GameObject.GetComponent<CanvasScaler>();
            float w = UiSystem.ScreenWidth, h = UiSystem.ScreenHeight;
            return scaler == null ? new RectF(0, 0, w, h) : scaler.AreaFor(w, h);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            if (scaler == null) return 1f;
            var area = scaler.AreaFor(UiSystem.ScreenWidth, UiSystem.ScreenHeight);
            return scaler.ScaleFactorFor(area.Width, area.Height);
        }
    }

    /// <summary>The root canvas's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            var area = ScreenArea;
            return new Vector2(area.Width / s, area.Height / s);
        }
    }

    /// <summary>The sorting order this canvas's elements draw at.</summary>
    internal int EffectiveOrder
    {
        get
        {
            for (var c = this; c != null; c = c.ParentCanvas)
                if (c.IsSortingRoot) return c.SortingOrder;
            return 0;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        float left = ScreenArea.X;
        return new Vector2((screen.X - left) / s, (UiSystem.ScreenHeight - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(ScreenArea.X + canvasPoint.X * s, UiSystem.ScreenHeight - canvasPoint.Y * s);
    }

    public RectF CanvasToScreen(RectF r)
    {
        float s = ScaleFactor;
        return new RectF(ScreenArea.X + r.X * s, UiSystem.ScreenHeight - r.YMax * s, r.Width * s, r.Height * s);
    }

    /// <summary>A screen point as a canvas position with the origin at the canvas centre (Y up).</summary>
    public Vector2 ScreenToCentered(Vector2 screen) => ScreenToCanvas(screen) - CanvasSize / 2;

    /// <summary>A world point as a centred canvas position as the camera sees it.</summary>
    public Vector2 WorldToCentered(Vector3 world, Camera camera)
    {
        var p = camera.WorldToScreenPoint(world);
        return ScreenToCentered(new Vector2(p.X, p.Y));
    }

    /// <summary>The root canvas an object draws on.</summary>
    public static Canvas? RootOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    internal static void Reset()
    {
        enabled.Clear();
        nextSerial = 0;
    }
}
