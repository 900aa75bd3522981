/*
 * Scrolls content by changing its anchored position, whether the move comes from a drag, a glide
 * or a normalized position set by code. These routes meet in MoveContent, which shifts the
 * content, calls Clamp to pull it back inside the view and raises OnValueChanged if it ended up
 * elsewhere. Dragging also measures a velocity, which LateUpdate spends after the drag ends.
 * Rectangles are compared in canvas units and turned into the parent's units only when written.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport over larger content dragged along one or both axes, kept within its bounds, gliding on after a flick.
/// Normalized position: x 0 shows the content's left edge and 1 its right; y 0 its bottom and 1 its top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 dragStartContent;
    Vector2 dragStartPointer;
    Vector2 velocity;
    /// <summary>
    /// Holds off the glide in LateUpdate during a drag, and makes OnDrag ignore moves that no
    /// accepted OnBeginDrag came before.
    /// </summary>
    bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// The two axis switches limit dragging and the lining up of content that fits the view; the
    /// normalized setters move an axis even when it is switched off.
    /// </summary>
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform? View => Viewport ?? GameObject.GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            float hiddenX = content.Width - view.Width, hiddenY = content.Height - view.Height;
            // With a view 100 wide at 0 and content 300 wide at -50, 200 is hidden and x is 50 /
            // 200 = 0.25. Content that fits has nothing hidden and reads 0, which also avoids
            // dividing by zero.
            float x = hiddenX <= 0 ? 0 : (view.X - content.X) / hiddenX;
            float y = hiddenY <= 0 ? 0 : (view.Y - content.Y) / hiddenY;
            return new Vector2(x, y);
        }
        set => SetNormalized(value, true, true);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(new Vector2(value, 0), true, false);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(new Vector2(0, value), false, true);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Gives both rectangles in canvas units, or false with empty ones when there is no live
    /// content or no view. Layout groups run first, so the content is measured after they have
    /// sized it.
    /// </summary>
    bool Bounds(out RectF view, out RectF content)
    {
        view = content = default;
        var v = View;
        if (!Content.IsAlive() || v == null) return false;
        LayoutGroup.RunAll();
        view = v.GetCanvasRect();
        content = Content!.GetCanvasRect();
        return true;
    }

    /// <summary>
    /// Inverts the NormalizedPosition getter: it finds where the content's lower-left corner should
    /// be and moves by the difference. An axis whose flag is false keeps its place, and the
    /// velocity is left alone, so a running glide carries on from the new spot.
    /// </summary>
    void SetNormalized(Vector2 n, bool x, bool y)
    {
        if (!Bounds(out var view, out var content)) return;
        var delta = Vector2.Zero;
        if (x)
        {
            float hidden = MathF.Max(0, content.Width - view.Width);
            delta.X = view.X - Math.Clamp(n.X, 0, 1) * hidden - content.X;
        }
        if (y)
        {
            float hidden = MathF.Max(0, content.Height - view.Height);
            delta.Y = view.Y - Math.Clamp(n.Y, 0, 1) * hidden - content.Y;
        }
        MoveContent(delta);
    }

    /// <summary>Moves the content by a canvas-unit offset, then keeps it inside its bounds.</summary>
    void MoveContent(Vector2 canvasDelta)
    {
        var before = NormalizedPositionRaw();
        var c = Content!;
        var scale = c.ParentRect?.ComputeSpace().Scale ?? Vector2.One;
        // The anchored position is in the parent's units, so a canvas move of 30 under a parent
        // scaled by 2 adds 15.
        c.AnchoredPosition += new Vector2(canvasDelta.X / NonZero(scale.X), canvasDelta.Y / NonZero(scale.Y));
        Clamp();
        // Compared after clamping, so a push against an edge that is wholly undone raises no
        // event.
        if (NormalizedPositionRaw() != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 NormalizedPositionRaw() => Content.IsAlive() ? Content!.AnchoredPosition : Vector2.Zero;

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;

    /// <summary>
    /// Content larger than the view may not show a gap at either end: with a view from 0 to 100,
    /// content starting at 20 moves by -20, and content ending at 90 moves by 10. Content that fits
    /// is held to the left and top edges on axes that are switched on.
    /// </summary>
    void Clamp()
    {
        if (!Bounds(out var view, out var content)) return;
        var fix = Vector2.Zero;
        if (content.Width <= view.Width) fix.X = Horizontal ? view.X - content.X : 0;
        else if (content.X > view.X) fix.X = view.X - content.X;
        else if (content.XMax < view.XMax) fix.X = view.XMax - content.XMax;
        if (content.Height <= view.Height) fix.Y = Vertical ? view.YMax - content.YMax : 0;
        else if (content.Y > view.Y) fix.Y = view.Y - content.Y;
        else if (content.YMax < view.YMax) fix.Y = view.YMax - content.YMax;
        if (fix == Vector2.Zero) return;
        var scale = Content!.ParentRect?.ComputeSpace().Scale ?? Vector2.One;
        Content.AnchoredPosition += new Vector2(fix.X / NonZero(scale.X), fix.Y / NonZero(scale.Y));
        // Reaching an edge ends the glide on that axis only; the other keeps its speed.
        if (fix.X != 0) velocity.X = 0;
        if (fix.Y != 0) velocity.Y = 0;
    }

    Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = Canvas.RootOf(GameObject);
        return canvas == null ? screen : canvas.ScreenToCanvas(screen);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Content.IsAlive()) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = Content!.GetCanvasRect().Position;
        // from the press, so the travel before the drag threshold counts too
        dragStartPointer = ToCanvas(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !Content.IsAlive()) return;
        var travel = ToCanvas(eventData.Position) - dragStartPointer;
        if (!Horizontal) travel.X = 0;
        if (!Vertical) travel.Y = 0;
        var current = Content!.GetCanvasRect().Position;
        // Measured from where the drag began rather than from the last event, so clamped or
        // rounded steps don't add up and the content stays under the pointer.
        var step = dragStartContent + travel - current;
        float dt = Time.UnscaledDeltaTime;
        // Averages the old velocity with this step's speed to smooth uneven frames: from rest, 12
        // units in 0.02 seconds is 600, stored as 300. A zero dt is skipped because it would
        // divide by zero.
        if (dt > 0) velocity = Vector2.Lerp(velocity, step / dt, 0.5f);
        MoveContent(step);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (dragging || !Inertia || velocity == Vector2.Zero || !Content.IsAlive()) return;
        float dt = Time.UnscaledDeltaTime;
        // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a speed
        // of 1000 is 135 after one second. Below one unit per second the glide stops.
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) { velocity = Vector2.Zero; return; }
        MoveContent(velocity * dt);
    }
}
