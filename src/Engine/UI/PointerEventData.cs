using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer's state as UI handlers see it. Positions are screen pixels, Y down.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 is the mouse; touches and scripted pointers take other ids.</summary>
    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The object under the pointer (its topmost graphic).</summary>
    public GameObject? PointerCurrent { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>False once the press has turned into someone else's drag.</summary>
    public bool EligibleForClick { get; internal set; }

    internal readonly List<GameObject> Hovered = new();
}
