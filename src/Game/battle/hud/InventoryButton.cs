using Engine;

namespace Kolmaris;

/// <summary>The storage box button: opens while a dragged hero hovers it, and a hero dropped on it is stored.</summary>
public sealed class InventoryButton : UIPointer
{
    public Animator? boxAnimator;
    public Transform? lid;

    public bool IsOpen { get; private set; }

    public void SetOpen(bool isOpen)
    {
        if (IsOpen == isOpen) return;
        IsOpen = isOpen;
        boxAnimator?.SetBool("open", isOpen);
        // the lid tips back when open, so the box reads as ready to take the hero
        if (lid != null) lid.LocalRotation = MathUtil.Euler(0, 0, isOpen ? 28 : 0);
    }
}
