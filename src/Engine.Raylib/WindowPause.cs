using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Turns the window's minimise and focus into the game's pause. Focus counts only once the window has had it:
/// under a bare X server no window manager ever hands focus out, and that must not leave the game paused.
/// </summary>
sealed class WindowPause
{
    bool hadFocus;
    bool paused;

    public void Update()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) hadFocus = true;
        bool now = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (now == paused) return;
        paused = now;
        Application.SetPaused(now);
    }
}
