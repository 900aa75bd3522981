using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>A UI element that tracks the first pointer over it, also while that pointer drags a hero in the world.</summary>
public class UIPointer : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerClickHandler
{
    public Action? pointerEnterEvent;
    public Action? pointerExitEvent;

    public bool IsHover { get; private set; }

    // the mouse and the first touch are pointer 0; a second finger must not open or close anything
    static bool IsFirstPointer(PointerEventData e) => e.PointerId <= 0;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!IsFirstPointer(eventData)) return;
        TriggerPointerEnter();
        IsHover = true;
        pointerEnterEvent?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!IsFirstPointer(eventData)) return;
        TriggerPointerExit();
        IsHover = false;
        pointerExitEvent?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsFirstPointer(eventData)) TriggerPointerDown();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsFirstPointer(eventData)) TriggerPointerClick();
    }

    protected virtual void TriggerPointerEnter() { }
    protected virtual void TriggerPointerExit() { }
    protected virtual void TriggerPointerDown() { }
    protected virtual void TriggerPointerClick() { }

    protected override void OnDisable() => IsHover = false;
}
