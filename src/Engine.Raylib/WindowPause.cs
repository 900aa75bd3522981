using Engine.Hosting;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Tells the session when the window is minimised or loses the focus, which holds the game. Focus counts only once the window has had it:
/// under a bare X server no window manager ever hands focus out, and that must not leave the game paused.
/// </summary>
sealed class WindowPause
{
    bool hadFocus;
    bool paused;

    public void Update(HostSession session)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) hadFocus = true;
        bool now = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (now == paused) return;
        paused = now;
        session.SetFocus(!now);
    }
}
