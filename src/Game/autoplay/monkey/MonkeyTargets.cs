using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// Finds what a pointer would press at this moment: every named UI object that listens to the pointer and that the
/// pointer would reach at its centre (nothing in front of it), and every touchable 3D object (heroes, pins, the
/// fairy) whose centre shows with no UI over it.
/// </summary>
public static class MonkeyTargets
{
    public static List<MonkeyTarget> All()
    {
        var found = new List<MonkeyTarget>();
        var seen = new HashSet<GameObject>();
        AddUi<IPointerClickHandler>(found, seen);
        AddUi<IPointerDownHandler>(found, seen);
        AddUi<IPointerUpHandler>(found, seen);
        AddUi<IBeginDragHandler>(found, seen);
        var cam = Camera.Main;
        if (cam == null) return found;
        foreach (var handler in GameObject.FindAllOfType<ITouchHandler>())
        {
            if (handler is not Component c || !c.IsActiveAndEnabled || !seen.Add(c.GameObject)) continue;
            if (c.GameObject.GetComponent<Collider>() == null) continue;
            var p = cam.WorldToScreenPoint(c.Transform.Position);
            var point = new Vector2(p.X, p.Y);
            // behind the camera, off the screen or under the UI: not there to be pressed
            if (p.Z <= 0 || point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height) continue;
            if (UiSystem.Raycast(point) != null) continue;
            found.Add(new MonkeyTarget(c.GameObject, point, true));
        }
        return found;
    }

    /// <summary>
    /// Whether pressing the target can lead anywhere: a pop-up's dimming and panel catch every press, but close the
    /// pop-up only when it says they do.
    /// </summary>
    public static bool LeadsOn(MonkeyTarget target)
    {
        if (target.InWorld) return true;
        var popup = target.Object.GetComponentInParent<Popup>();
        if (popup == null || popup.HideOnClickAnywhere) return true;
        if (popup.Overlay != null && popup.Overlay.GameObject == target.Object) return popup.HideOnClickOverlay;
        if (popup.Container != null && popup.Container.GameObject == target.Object) return popup.HideOnClickContainer;
        return true;
    }

    static void AddUi<T>(List<MonkeyTarget> found, HashSet<GameObject> seen) where T : class
    {
        foreach (var handler in GameObject.FindAllOfType<T>())
        {
            if (handler is not Component c || !c.IsActiveAndEnabled || !seen.Add(c.GameObject)) continue;
            if (c.GameObject.GetComponent<Selectable>() is { } s && !s.IsInteractable()) continue;
            if (UiTargets.Centre(c.GameObject, true, out _) is { } point) found.Add(new MonkeyTarget(c.GameObject, point, false));
        }
    }
}
