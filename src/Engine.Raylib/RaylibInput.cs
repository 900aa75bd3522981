using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Hands the mouse (as pointer 0) and the keys the game knows to the engine's input, once a frame.</summary>
static class RaylibInput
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

    public static void Feed()
    {
        Input.FeedPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, name) in keys)
        {
            if (Raylib.IsKeyPressed(key)) Input.FeedKey(name, true);
            else if (Raylib.IsKeyReleased(key)) Input.FeedKey(name, false);
        }
    }
}
