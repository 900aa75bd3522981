namespace Engine;

/// <summary>Pointer presses on a collider, delivered to components on the collider's own object.</summary>
public interface ITouchHandler
{
    /// <summary>The pointer went down over the collider (and not over the UI).</summary>
    void OnTouchDown() { }

    /// <summary>Each frame after the press while the pointer stays down, wherever it is.</summary>
    void OnTouchDrag() { }

    /// <summary>The pointer that pressed this collider was released, wherever it is.</summary>
    void OnTouchUp() { }
}
