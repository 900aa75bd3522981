using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The drag hint on the HUD canvas: the points are canvas positions of the hand's rectangle.</summary>
public sealed class UIHandDrag : HandDrag
{
    public Image? handIcon;
    public RectTransform? rectTransform;

    protected override void UpdateIconColor(Color color)
    {
        if (handIcon != null) handIcon.Color = color;
    }

    protected override void UpdateDisplayPosition(Vector3 position)
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    protected override void InitStartColor()
    {
        var c = handIcon?.Color ?? Color.White;
        startColor = c;
        destColor = c;
    }
}
