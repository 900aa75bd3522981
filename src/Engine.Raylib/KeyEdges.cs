namespace Engine.RaylibHost;

/// <summary>
/// What one key did between two frames, as the engine's presses and releases in their order. The window reports a
/// key's state at the frame and, apart from that, the keys pressed since the last frame: a tap that begins and ends
/// between two frames shows only in the latter, and so does a key let go and pressed again.
/// </summary>
static class KeyEdges
{
    /// <param name="wasDown">The key was down at the previous frame.</param>
    /// <param name="pressedSince">A press of it came since the previous frame.</param>
    /// <param name="down">The key is down now.</param>
    /// <param name="overlayUp">A full-screen overlay takes the keys: presses are its own; releases always pass, so no key stays held.</param>
    public static void Feed(string name, bool wasDown, bool pressedSince, bool down, bool overlayUp)
    {
        bool pressed = pressedSince || (!wasDown && down);
        if (wasDown && (pressedSince || !down)) Input.FeedKey(name, false);
        if (!pressed) return;
        if (!overlayUp) Input.FeedKey(name, true);
        if (!down) Input.FeedKey(name, false);
    }
}
