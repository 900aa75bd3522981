namespace Engine.Hosting;

/// <summary>
/// Something that covers the whole screen above the game and holds game frames while it is up (a full-screen ad).
/// The host draws it, ticks it in real time, and routes a press on its close button to <see cref="Close"/>.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>True while it covers the screen; game frames do not advance meanwhile.</summary>
    bool IsShowing { get; }

    /// <summary>The big line in its middle ("Ad").</summary>
    string Title { get; }

    /// <summary>Whole seconds before it may be closed; 0 once the close button shows.</summary>
    int SecondsLeft { get; }

    /// <summary>True when the close button is offered.</summary>
    bool CanClose { get; }

    /// <summary>Called by the host every frame while it shows, with the frame's real length.</summary>
    void Tick(float unscaledDelta);

    /// <summary>The close button was pressed.</summary>
    void Close();
}
