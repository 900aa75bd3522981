/*
 * Keeps a number within two limits and shows it by moving the anchors of a fill and a handle.
 * Pointer presses and drags go through Follow, which turns the screen point into a fraction of the
 * bar and assigns NormalizedValue. That and the other setters end in Set, which limits the number,
 * redraws and then notifies.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A value between two ends set by dragging along the bar; a fill and a handle show it.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    /// <summary>False runs left to right, true bottom to top.</summary>
    public bool Vertical { get; set; }

    /// <summary>Stretched from the start of the bar to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Here value is the stored field, but in the setter below it is the assigned fraction.
        // Equal limits read as 0 instead of dividing by zero.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    void Set(float v, bool notify)
    {
        // Math.Clamp throws if its limits are swapped, so they are sorted first. A reversed slider
        // therefore works: from 10 to 0, a fraction of 0.25 gives 7.5.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Redraws even when the number is the same, since the limits may have changed, and before
        // the event so that handlers find the bar up to date.
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);
    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);
    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    void Follow(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var local = rt.ScreenToLocalPoint(e.Position);
        var rect = rt.Rect;
        // Local points start at the pivot, so the rect's own corner is subtracted: on a bar 200
        // wide with a centred pivot, local x 50 gives (50 + 100) / 200 = 0.75.
        float t = Vertical
            ? (rect.Height <= 0 ? 0 : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0 ? 0 : (local.X - rect.X) / rect.Width);
        NormalizedValue = t;
    }

    void Refresh()
    {
        // Changing a limit doesn't touch the stored value, which can then lie outside the range;
        // the clamp keeps the graphics on the bar.
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect.IsAlive())
        {
            FillRect!.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
        if (HandleRect.IsAlive())
        {
            HandleRect!.AnchorMin = Vertical ? new Vector2(0, t) : new Vector2(t, 0);
            HandleRect.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }
}
