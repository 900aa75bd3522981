namespace Engine;

/// <summary>Run-wide drawing choices the quality settings change; headless ignores them.</summary>
public static class RenderSettings
{
    static RenderSettings() => EngineRuntime.OnReset(Reset);

    /// <summary>Blob shadows under objects.</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>The world is drawn at this fraction of the window's resolution (0.25 to 1) and stretched.</summary>
    public static float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    static float renderScale = 1f;

    /// <summary>Frames wait for the display's refresh; the window host switches it.</summary>
    public static bool VSync { get; set; } = true;

    /// <summary>The height of the ground that blob shadows lie on.</summary>
    public static float GroundHeight { get; set; }

    internal static void Reset()
    {
        Shadows = true;
        renderScale = 1f;
        VSync = true;
        GroundHeight = 0f;
    }
}
