namespace Engine;

/// <summary>Where the game reads and writes: the per-user data folder, the shipped data and the text resources beside the binary.</summary>
public static class AppPaths
{
    static string? dataDir;

    /// <summary>The app data folder (per user; the command line's --data-dir overrides it). Created on first use.</summary>
    public static string DataDir
    {
        get
        {
            dataDir ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Kolmaris");
            Directory.CreateDirectory(dataDir);
            return dataDir;
        }
        set => dataDir = value;
    }

    /// <summary>Read-only data files shipped with the game.</summary>
    public static string ShippedDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "Shipped");

    /// <summary>Text resources loaded by name.</summary>
    public static string ResourcesDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    // the data folder is left as it was: a reset must never send a later write into the user's own folder
    internal static void Reset()
    {
        ShippedDir = Path.Combine(AppContext.BaseDirectory, "Shipped");
        ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources");
    }
}
