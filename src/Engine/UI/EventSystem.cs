using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sends pointer events to UI handlers: enter and exit to every object under the pointer that listens, down and up
/// to the nearest listener above the hit graphic, a click when the press is released over the object that took it,
/// and begin-drag, drag and end-drag once the pointer moves past <see cref="DragThreshold"/>. Pointer 0 follows the
/// mouse (<see cref="Input"/>); other ids are fed with <see cref="FeedPointer"/>.
/// </summary>
public static class EventSystem
{
    sealed class PointerFeed
    {
        public Vector2 Position;
        public bool Pressed;
        public bool Released;
    }

    static readonly Dictionary<int, PointerEventData> pointers = new();
    static readonly Dictionary<int, PointerFeed> feeds = new();
    static readonly List<int> feedIds = new();
    static readonly List<GameObject> hoverNow = new();

    /// <summary>Pixels a pressed pointer must move before it drags.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>When false the UI takes no pointer input (the 3D scene still asks <see cref="IsPointerOverUI"/>).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The object that took the last press (an input field is focused while it is this).</summary>
    public static GameObject? Selected { get; set; }

    /// <summary>Feeds a pointer other than the mouse; it takes effect at the next frame's UI pass.</summary>
    public static void FeedPointer(int pointerId, Vector2 position, bool pressed)
    {
        if (pointerId == 0) { Input.FeedPointer(position, pressed); return; }
        if (!feeds.TryGetValue(pointerId, out var f)) feeds[pointerId] = f = new PointerFeed();
        f.Position = position;
        f.Pressed = pressed;
        f.Released = false;
    }

    /// <summary>True when the pointer is over a UI graphic that takes it, or its press or drag is held by the UI.</summary>
    public static bool IsPointerOverUI(int pointerId = 0)
    {
        Vector2 position;
        if (pointerId == 0) position = Input.PointerPosition;
        else if (feeds.TryGetValue(pointerId, out var f)) position = f.Position;
        else return false;
        if (pointers.TryGetValue(pointerId, out var data) && data.IsPressed && (data.PointerPress.IsAlive() || data.PointerDrag.IsAlive()))
            return true;
        return UiSystem.Raycast(position) != null;
    }

    /// <summary>The state of a pointer the UI has seen, or null.</summary>
    public static PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    internal static void Process()
    {
        if (!Enabled) return;
        Step(0, Input.PointerPosition, Input.PointerHeld);
        if (feeds.Count == 0) return;
        feedIds.Clear();
        feedIds.AddRange(feeds.Keys);
        foreach (var id in feedIds)
        {
            var f = feeds[id];
            Step(id, f.Position, f.Pressed);
            if (!f.Pressed) feeds.Remove(id);
        }
    }

    static void Step(int id, Vector2 position, bool held)
    {
        if (!pointers.TryGetValue(id, out var data)) pointers[id] = data = new PointerEventData(id) { Position = position };
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = UiSystem.Raycast(position);
        data.PointerCurrent = hit;
        UpdateHover(data, hit);

        bool pressedNow = held && !data.IsPressed;
        bool releasedNow = !held && data.IsPressed;
        if (pressedNow) Press(data, hit);
        else if (held) Move(data);
        if (releasedNow) Release(data, hit);
    }

    static void UpdateHover(PointerEventData data, GameObject? hit)
    {
        // reused lists: this runs every frame, fights included
        var now = hoverNow;
        now.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (Has<IPointerEnterHandler>(t.GameObject) || Has<IPointerExitHandler>(t.GameObject)) now.Add(t.GameObject);
        bool same = now.Count == data.Hovered.Count;
        for (int i = 0; same && i < now.Count; i++) same = now[i] == data.Hovered[i];
        if (!same) ChangeHover(data, now);
    }

    // apart from the per-frame check above: the handlers' closure over the pointer is made only when the hover changes
    static void ChangeHover(PointerEventData data, List<GameObject> now)
    {
        foreach (var old in data.Hovered.ToArray())
            if (!now.Contains(old) && old.IsAlive()) Send<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        foreach (var n in now.ToArray())
            if (!data.Hovered.Contains(n)) Send<IPointerEnterHandler>(n, h => h.OnPointerEnter(data));
        data.Hovered.Clear();
        data.Hovered.AddRange(now);
    }

    static void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.Dragging = false;
        var down = FindUp<IPointerDownHandler>(hit);
        if (down != null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        data.PointerPress = down ?? FindUp<IPointerClickHandler>(hit);
        data.PointerDrag = FindUp<IDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
        Selected = data.PointerPress ?? data.PointerDrag;
    }

    static void Move(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (!drag.IsAlive()) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(drag!, h => h.OnBeginDrag(data));
            if (data.PointerPress != drag)
            {
                // the press turns into a drag of something else (a button inside a scroll view): release the button
                if (data.PointerPress.IsAlive()) Send<IPointerUpHandler>(data.PointerPress!, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero && drag.IsAlive()) Send<IDragHandler>(drag!, h => h.OnDrag(data));
    }

    static void Release(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = false;
        var press = data.PointerPress;
        if (press.IsAlive())
        {
            Send<IPointerUpHandler>(press!, h => h.OnPointerUp(data));
            if (data.EligibleForClick && press.IsAlive() && (FindUp<IPointerClickHandler>(hit) == press || FindUp<IPointerDownHandler>(hit) == press))
                Send<IPointerClickHandler>(press!, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag.IsAlive()) Send<IEndDragHandler>(data.PointerDrag!, h => h.OnEndDrag(data));
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    static bool Has<T>(GameObject go) where T : class
    {
        foreach (var c in go.ComponentList)
            if (c is T && c.Enabled && !c.IsDestroyed) return true;
        return false;
    }

    static GameObject? FindUp<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !c.Enabled || c.IsDestroyed) continue;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e, "EventSystem " + typeof(T).Name + " on " + go.Name); }
        }
    }

    internal static void Reset()
    {
        pointers.Clear();
        feeds.Clear();
        Selected = null;
        Enabled = true;
        DragThreshold = 10f;
    }
}
