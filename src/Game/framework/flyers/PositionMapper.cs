using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>Converts between world, viewport, screen and canvas positions for flights that start or end in the 3D scene.</summary>
public sealed class PositionMapper : NonPersistentSingleton<PositionMapper>
{
    public RectTransform? canvasRect;
    /// <summary>The camera of the interface; none for a screen-overlay canvas (screen space is then the UI world).</summary>
    public Camera? UICamera;
    public CanvasScaler? canvasScaler;

    public CanvasScaler? GetCanvasScaler() => canvasScaler;

    Vector2 CanvasSize => canvasRect != null ? canvasRect.Size : new Vector2(Screen.Width, Screen.Height);

    public Vector3 WorldUIToViewPortPosition(Vector3 p)
    {
        var s = UICamera != null ? UICamera.WorldToScreenPoint(p) : p with { Y = Screen.Height - p.Y };
        return new Vector3(s.X / Math.Max(1, Screen.Width), 1f - s.Y / Math.Max(1, Screen.Height), s.Z);
    }

    public Vector3 ViewPortToWorldUIPosition(Vector3 v)
    {
        var screen = new Vector2(v.X * Screen.Width, (1f - v.Y) * Screen.Height);
        return ScreenToUIWorldPosition(screen, v.Z);
    }

    /// <summary>The world point under a screen position as the interface camera sees it (at a distance along its ray).</summary>
    public Vector3 ScreenToUIWorldPosition(Vector2 screen, float distance = 0)
    {
        if (UICamera == null) return new Vector3(screen.X, Screen.Height - screen.Y, 0);
        var ray = UICamera.ScreenPointToRay(screen);
        return ray.Origin + ray.Direction * distance;
    }

    /// <summary>Canvas coordinates with the origin at the canvas centre.</summary>
    public Vector2 ViewportPointToCanvasPosition(float vx, float vy)
    {
        var size = CanvasSize;
        return new Vector2(vx * size.X - size.X / 2, vy * size.Y - size.Y / 2);
    }

    public Vector2 WorldUIToCanvasPositon(Vector3 p)
    {
        var v = WorldUIToViewPortPosition(p);
        return ViewportPointToCanvasPosition(v.X, v.Y);
    }

    public Vector2 WorldToCanvasPosition(Vector3 worldPosition, Camera worldCamera)
    {
        var s = worldCamera.WorldToScreenPoint(worldPosition);
        return ScreenToCanvasPosition(new Vector2(s.X, s.Y));
    }

    /// <summary>The centred canvas position of a UI element's pivot, for starting or ending a flight on it.</summary>
    public Vector2 UIElementToCanvasPosition(RectTransform element)
    {
        var screen = element.LocalToScreenPoint(Vector2.Zero);
        return ScreenToCanvasPosition(screen);
    }

    /// <summary>
    /// The centred canvas position of a screen point: through the canvas, which may keep to a column narrower
    /// than the screen, or as a share of the screen when there is none.
    /// </summary>
    Vector2 ScreenToCanvasPosition(Vector2 screen)
    {
        var canvas = canvasRect != null ? Canvas.RootOf(canvasRect.GameObject) : null;
        if (canvas != null) return canvas.ScreenToCentered(screen);
        return ViewportPointToCanvasPosition(screen.X / Math.Max(1, Screen.Width), 1f - screen.Y / Math.Max(1, Screen.Height));
    }
}
