namespace Engine;

/// <summary>The drawable surface in pixels, set by the host (540 x 960 headless).</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch the device reports.</summary>
    public static float Dpi { get; set; } = 160f;

    public static string DeviceModel { get; set; } = "Desktop";
}
