using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Hands the mouse (as pointer 0) and the keys the game knows to the engine's input, once a frame.</summary>
sealed class RaylibInput
{
    static readonly (KeyboardKey Key, string Name)[] keys = BuildKeys();

    static (KeyboardKey, string)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"), (KeyboardKey.Escape, "Escape"),
        };
        for (int i = 0; i < 26; i++) list.Add(((KeyboardKey)((int)KeyboardKey.A + i), ((char)('A' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), ((char)('0' + i)).ToString()));
        return list.ToArray();
    }

    readonly bool[] wasDown = new bool[keys.Length];
    readonly HashSet<KeyboardKey> pressedSince = new();

    /// <summary>True from a press that something above the game took (the overlay's close button) until the button is let go.</summary>
    bool swallowing;

    /// <param name="overlayUp">A full-screen overlay takes the mouse this frame; its press must not reach the game afterwards.</param>
    public void Feed(bool overlayUp)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (overlayUp && down) swallowing = true;
        else if (!down) swallowing = false;
        Input.FeedPointer(Raylib.GetMousePosition(), down && !swallowing);
        pressedSince.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressedSince.Add((KeyboardKey)k);
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, name) = keys[i];
            bool keyDown = Raylib.IsKeyDown(key);
            KeyEdges.Feed(name, wasDown[i], pressedSince.Contains(key) || Raylib.IsKeyPressed(key), keyDown, overlayUp);
            wasDown[i] = keyDown;
        }
    }
}
