using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>Whether a touch lands on the UI, so a press on a button never also picks up the hero behind it.</summary>
public static class InputWrapper
{
    public static bool IsPointerOverUIElement(int pointerId)
    {
        if (pointerId == 0 && !Input.PointerHeld && !Input.PointerPressedThisFrame) return false;
        if (pointerId != 0 && EventSystem.GetPointer(pointerId) is not { IsPressed: true }) return false;
        return EventSystem.IsPointerOverUI(pointerId);
    }
}
