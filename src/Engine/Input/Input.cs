using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer and keyboard state for the frame. Hosts (window or script) feed it; pointer 0 is the mouse.
/// Positions are in screen pixels with the origin at the top left.
/// </summary>
public static class Input
{
    static readonly HashSet<string> keysHeld = new();
    static readonly HashSet<string> keysDown = new();
    static readonly HashSet<string> keysUp = new();
    // in the order they came: a key let go and pressed again between two frames ends the frame held
    static readonly List<(string Key, bool Pressed)> nextKeys = new();
    static bool nextPressed;
    static Vector2 nextPosition;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressedThisFrame { get; private set; }
    public static bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Hosts call this with the pointer's latest state; it takes effect at the next frame start.</summary>
    public static void FeedPointer(Vector2 position, bool pressed)
    {
        nextPosition = position;
        nextPressed = pressed;
    }

    /// <summary>
    /// Key names: "Left", "Right", "Up", "Down", "Space", "Enter", "Escape", letters "A".."Z", digits "0".."9". A press
    /// and its release fed before the same frame start count as a press in that frame (a quick tap).
    /// </summary>
    public static void FeedKey(string key, bool pressed) => nextKeys.Add((key, pressed));

    public static bool GetKey(string key) => keysHeld.Contains(key);
    public static bool GetKeyDown(string key) => keysDown.Contains(key);
    public static bool GetKeyUp(string key) => keysUp.Contains(key);

    internal static void BeginFrame()
    {
        PointerPressedThisFrame = nextPressed && !PointerHeld;
        PointerReleasedThisFrame = !nextPressed && PointerHeld;
        PointerHeld = nextPressed;
        PointerPosition = nextPosition;
        keysDown.Clear();
        keysUp.Clear();
        foreach (var (k, pressed) in nextKeys)
        {
            if (pressed) { if (keysHeld.Add(k)) keysDown.Add(k); }
            else if (keysHeld.Remove(k)) keysUp.Add(k);
        }
        nextKeys.Clear();
    }

    internal static void Reset()
    {
        keysHeld.Clear();
        keysDown.Clear();
        keysUp.Clear();
        nextKeys.Clear();
        nextPressed = PointerHeld = PointerPressedThisFrame = PointerReleasedThisFrame = false;
        nextPosition = PointerPosition = Vector2.Zero;
    }
}
