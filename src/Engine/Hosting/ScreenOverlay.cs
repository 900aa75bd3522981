namespace Engine.Hosting;

/// <summary>The overlay the hosts consult each frame; a service stand-in installs its own.</summary>
public static class ScreenOverlay
{
    static IScreenOverlay? current;

    static ScreenOverlay() => EngineRuntime.OnReset(() => current = null);

    public static IScreenOverlay? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>True when an overlay is up and game frames must hold.</summary>
    public static bool IsShowing => current is { IsShowing: true };
}
