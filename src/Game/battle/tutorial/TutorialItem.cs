using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>Marks where a pointing hand goes on a HUD element (the buy buttons, the fight button).</summary>
public class TutorialItem : Component
{
    public Transform? handPosition;

    /// <summary>The mark's position: for a UI mark the screen point of its centre (z 0), else its world position.</summary>
    public Vector3 GetHandPosition()
    {
        var t = handPosition ?? Transform;
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt == null) return t.Position;
        var c = rt.GetScreenRect().Center;
        return new Vector3(c.X, c.Y, 0);
    }
}
